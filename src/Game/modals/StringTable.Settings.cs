namespace CritterPairs.Game.Modals;

public static partial class StringTable
{
    public const string MODAL_SETTINGS_TITLE = "Settings";

    public const string MODAL_SETTINGS_BODY_COPY = "For grown-ups: tap a picture to switch it on or off. The game keeps your choice.";

    public const string SETTINGS_MUSIC_ON = "Music is on";
    public const string SETTINGS_MUSIC_OFF = "Music is off";
    public const string SETTINGS_SOUNDS_ON = "Sound effects are on";
    public const string SETTINGS_SOUNDS_OFF = "Sound effects are off";
    public const string SETTINGS_REMINDERS_ON = "Play reminders are on";
    public const string SETTINGS_REMINDERS_OFF = "Play reminders are off";
    public const string SETTINGS_REMINDERS_NEED_INSTALL = "Play reminders need the installed game";

    public const string BUTTON_SETTINGS = "Settings";

    /// <summary>The language switch's line for a language a grown-up chose; "{0}" is its name in itself ("Deutsch").</summary>
    public const string SETTINGS_LANGUAGE = "Language: {0}";

    /// <summary>The language switch's line while the game follows the computer's language, "{0}" that language's name.</summary>
    public const string SETTINGS_LANGUAGE_DESKTOP = "Language: {0}, as on this computer";
}
