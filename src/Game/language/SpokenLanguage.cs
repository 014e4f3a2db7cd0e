namespace CritterPairs.Game.Language;

/// <summary>
/// A language the game speaks: its code as the desktop's locales name it ("de"), its name as its own speakers write
/// it ("Deutsch"), which a parent who cannot read the current language still finds, and the number that stands for it
/// in the preference store.
/// </summary>
public sealed record SpokenLanguage(string Code, string Name, int StoredValue);
