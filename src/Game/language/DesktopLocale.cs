using System;

namespace CritterPairs.Game.Language;

/// <summary>
/// The language the desktop asks programs to speak, read from the environment as gettext reads it. The locale is the
/// first of LC_ALL, LC_MESSAGES and LANG that is set and not empty; when it is a real one (not "C" or "POSIX", which
/// an unset locale also is), LANGUAGE may name a list of languages in order of preference ("fr_CA:fr:de"), and the
/// first the game speaks wins, English when it speaks none of them. Otherwise the locale's language is taken, English
/// when the game does not speak it.
/// </summary>
public static class DesktopLocale
{
    /// <summary>The desktop's language from the environment variables <paramref name="variable"/> gives.</summary>
    public static SpokenLanguage Resolve(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        string? locale = FirstSet(variable, "LC_ALL", "LC_MESSAGES", "LANG");
        if (locale is null || IsPlain(locale))
        {
            // A program in the plain C locale speaks its source language, whatever LANGUAGE says.
            return SpokenLanguages.English;
        }

        if (variable("LANGUAGE") is { Length: > 0 } list)
        {
            foreach (var wanted in list.Split(':'))
            {
                if (SpokenLanguages.Find(wanted) is { } found)
                {
                    return found;
                }
            }

            return SpokenLanguages.English;
        }

        return SpokenLanguages.Find(locale) ?? SpokenLanguages.English;
    }

    /// <summary>The desktop's language from this process's environment.</summary>
    public static SpokenLanguage FromProcess() => Resolve(Environment.GetEnvironmentVariable);

    private static string? FirstSet(Func<string, string?> variable, params string[] names)
    {
        foreach (var name in names)
        {
            if (variable(name) is { Length: > 0 } value)
            {
                return value;
            }
        }

        return null;
    }

    private static bool IsPlain(string locale)
    {
        int cut = locale.IndexOfAny(new[] { '.', '@' });
        string name = cut < 0 ? locale : locale[..cut];
        return name is "C" or "POSIX";
    }
}
