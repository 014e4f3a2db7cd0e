namespace CritterPairs.Game.Modals;

/// <summary>
/// Every text the game shows, in English, the language the catalogues translate from: the puns of the win dialog
/// here, the other texts in the partial files beside it. A public constant here is a text of the catalogue template
/// (language/po/critterpairs.pot); see docs/translations.md for how a new one reaches the translations.
/// </summary>
public static partial class StringTable
{
    public const string LEVEL_DONE_PERFECT_0 = "Purrrfect!";
    public const string LEVEL_DONE_PERFECT_1 = "You have cat to be kitten me right now!";
    /// <summary>
    /// Claims a perfect score outright, so it would be untrue in any lower group.
    /// </summary>
    public const string LEVEL_DONE_PERFECT_2 = "Whale, whale, whale...look who got a perfect score!";
    public const string LEVEL_DONE_PERFECT_3 = "Otter this world!";
    public const string LEVEL_DONE_PERFECT_4 = "You're one in cha-meleon!";
    public const string LEVEL_DONE_PERFECT_5 = "This is kinda a pig deal!";

    public const string LEVEL_DONE_GREAT_0 = "Udderly great!";
    public const string LEVEL_DONE_GREAT_1 = "You have expert koalafications.";
    public const string LEVEL_DONE_GREAT_2 = "Wow! That's a great score\u2014and we ain't lion!";
    public const string LEVEL_DONE_GREAT_3 = "Total panda-monium!";
    public const string LEVEL_DONE_GREAT_4 = "A score this good should be ill-eagle.";

    public const string LEVEL_DONE_GOOD_0 = "Get otter here!";
    public const string LEVEL_DONE_GOOD_1 = "Pawsitively awesome!";
    public const string LEVEL_DONE_GOOD_2 = "Ewe did good!";
    public const string LEVEL_DONE_GOOD_3 = "You're beary good at this!";
    public const string LEVEL_DONE_GOOD_4 = "Quaktastic!";

    /// <summary>
    /// Below Config.SCORE_GOOD the dialog also shows its separate encouragement text, so a pun for
    /// a failed level has to read well beside it.
    /// </summary>
    public const string LEVEL_DONE_FAIL_0 = "Is this level girraffing you crazy? Don't worry, you can do it!";
    public const string LEVEL_DONE_FAIL_1 = "Don't worry. We know you didn't do it on porpoise.";
    public const string LEVEL_DONE_FAIL_2 = "This level is ruff, but we believe in you!";
    public const string LEVEL_DONE_FAIL_3 = "Toucan do it! We believe in you.";
    public const string LEVEL_DONE_FAIL_4 = "Ewe can do it! Keep it up!";
    public const string LEVEL_DONE_FAIL_5 = "Well, this is hawkward...";
    public const string LEVEL_DONE_FAIL_6 = "Bee-lieve in yourself!";
    public const string LEVEL_DONE_FAIL_7 = "Oh the hu-manatee!";
}
