using System.Collections.Generic;
using CritterPairs.Game.Language;
using Xunit;

namespace CritterPairs.Game.Tests.Language;

/// <summary>The desktop's language read from the environment, as gettext reads it.</summary>
public sealed class DesktopLocaleTests
{
    // Each case: LANGUAGE, LC_ALL, LC_MESSAGES, LANG (null: unset), and the language the game speaks.
    [Theory]
    [InlineData(null, null, null, null, "en")]
    [InlineData(null, null, null, "de_DE.UTF-8", "de")]
    [InlineData(null, null, null, "fr_CA.UTF-8@euro", "fr")]
    [InlineData(null, null, null, "es", "es")]
    [InlineData(null, null, null, "pt_BR.UTF-8", "en")]
    // LC_MESSAGES over LANG, LC_ALL over both; an empty one counts as unset.
    [InlineData(null, null, "es_ES.UTF-8", "de_DE.UTF-8", "es")]
    [InlineData(null, "fr_FR.UTF-8", "es_ES.UTF-8", "de_DE.UTF-8", "fr")]
    [InlineData(null, "", "", "de_DE.UTF-8", "de")]
    // The first of LC_ALL, LC_MESSAGES, LANG decides, even in a language the game lacks: no falling through to LANG.
    [InlineData(null, null, "it_IT.UTF-8", "de_DE.UTF-8", "en")]
    // LANGUAGE is a list in order of preference and wins over the locale, its first language the game speaks first.
    [InlineData("fr_CA:fr:de", null, null, "de_DE.UTF-8", "fr")]
    [InlineData("it:pt:de", null, null, "es_ES.UTF-8", "de")]
    [InlineData("it", null, null, "es_ES.UTF-8", "en")]
    [InlineData("", null, null, "es_ES.UTF-8", "es")]
    // In the plain C locale (also an unset one) programs speak their source language, whatever LANGUAGE says.
    [InlineData("de", null, null, "C.UTF-8", "en")]
    [InlineData("de", "POSIX", null, null, "en")]
    [InlineData("de", null, null, null, "en")]
    public void The_desktop_language_follows_gettexts_order(string? language, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, DesktopLocale.Resolve(name => env.TryGetValue(name, out var v) ? v : null).Code);
    }

    [Theory]
    [InlineData("de", "fr", "es", "de")]
    [InlineData(null, "fr", "es", "fr")]
    [InlineData(null, null, "es", "es")]
    [InlineData("en", "fr", "es", "en")]
    public void The_command_line_wins_over_the_settings_and_the_settings_over_the_desktop(string? commandLine, string? chosen, string desktop, string expected) =>
        Assert.Equal(expected, SpokenLanguages.Pick(SpokenLanguages.Find(commandLine), SpokenLanguages.Find(chosen), SpokenLanguages.Find(desktop)!).Code);

    [Theory]
    [InlineData("de", "de")]
    [InlineData("DE", "de")]
    [InlineData("de-AT", "de")]
    [InlineData("fr_BE.UTF-8", "fr")]
    [InlineData(" es ", "es")]
    [InlineData("deutsch", null)]
    [InlineData("", null)]
    [InlineData("it", null)]
    public void A_language_is_found_by_its_code_whatever_region_or_case(string code, string? expected) =>
        Assert.Equal(expected, SpokenLanguages.Find(code)?.Code);
}
