/*
 * Describes the game to someone who has not installed it yet, from a name and a one-line comment
 * up to two paragraphs and four features. These are constants without logic: nothing here writes
 * the packaging files, so a rewording has to be made there as well.
 */
namespace CritterPairs.Game.Modals;

// What the desktop's menu and software centre say of the game (packaging/*.desktop and *.metainfo.xml carry these
// texts and their translations; a test holds them to the catalogues).
public static partial class StringTable
{
    public const string PACKAGE_NAME = "CritterPairs";
    public const string PACKAGE_GENERIC_NAME = "Memory Game";
    public const string PACKAGE_COMMENT = "Turn over the cards and find the animal pairs";

    /// <summary>Search words of the menu entry, each ending in ";".</summary>
    public const string PACKAGE_KEYWORDS = "memory;pairs;cards;animals;children;kids;concentration;";

    public const string PACKAGE_SUMMARY = "Find the animal pairs in a memory game for young children";

    /// <summary>
    /// "Ten levels" and the animals named repeat what LevelTitles holds, so a change to the levels
    /// reaches this text too.
    /// </summary>
    public const string PACKAGE_DESCRIPTION_0 =
        "CritterPairs is a memory card game for children from about four to eight years old. Each of its ten levels belongs to one animal, from axolotls and cows to belugas and minks. The cards lie face down: turn two over, and if they show the same picture they stay up; if not, they turn back and you try to remember where they were.";

    /// <summary>
    /// The sounds add up to the ten animals: six own calls, two from cousins and two of water.
    /// Replacing one recording changes these counts.
    /// </summary>
    public const string PACKAGE_DESCRIPTION_1 =
        "Remembering well earns paws on a winding meadow path, and a golden paw earns the animal's badge, which opens a page of true facts about it, with a real recorded sound: the animal's own call for six of the ten; for the beluga and the mink, whose calls are not recorded for the game, the call of a close cousin (an orca, a ferret); and for the axolotl, which makes no call, and the sea turtle, the sound of water. The boards grow from four cards to forty-two.";

    /// <summary>
    /// States the number of levels again, apart from PACKAGE_DESCRIPTION_0.
    /// </summary>
    public const string PACKAGE_FEATURE_0 = "Ten animal levels with real recorded sounds and gentle music";
    public const string PACKAGE_FEATURE_1 = "No adverts, no purchases, no account and no network";
    public const string PACKAGE_FEATURE_2 = "Play with the mouse, a touch screen or the keyboard alone";
    public const string PACKAGE_FEATURE_3 = "Settings for parents: music, sound effects, play reminders and the language";
}
