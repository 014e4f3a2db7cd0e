/*
 * Gives each of the ten levels its animal: a plural name and a list of five or six true facts. The
 * texts are constants, gathered per level into a LEVEL_n_FACTS list; two private arrays then put
 * the names and the lists in level order. LevelTitle and LevelFactsOf index those arrays with the
 * level number, so the position in an array, not the number in a constant's name, decides what a
 * level shows. A constant left out of its list is never returned by LevelFactsOf. Nothing changes
 * after the static fields are initialised.
 */
using System.Collections.Generic;

namespace CritterPairs.Game.Modals;

// The animals' names and facts. Every fact is checked against the references listed in docs/facts.md; a change
// here needs its source there. The dashes are em dashes (U+2014); a few texts end in a space, which is kept.
public static partial class StringTable
{
    /// <summary>
    /// The titles are lower-case plurals because MODAL_FACT_TITLE sets them inside a sentence:
    /// "Facts about {0}:" with this one gives "Facts about axolotls:". A capital letter or a
    /// singular would read wrongly there.
    /// </summary>
    public const string LEVEL_0_TITLE = "axolotls";
    public const string LEVEL_1_TITLE = "cows";
    public const string LEVEL_2_TITLE = "coyotes";
    public const string LEVEL_3_TITLE = "elephants";
    public const string LEVEL_4_TITLE = "chickens";
    public const string LEVEL_5_TITLE = "pigs";
    public const string LEVEL_6_TITLE = "goats";
    public const string LEVEL_7_TITLE = "sea turtles";
    public const string LEVEL_8_TITLE = "belugas";
    public const string LEVEL_9_TITLE = "minks";

    public const string LEVEL_0_FACT_0 =
        "Axolotls, also known as the Mexican walking fish, are actually not a fish at all\u2014they are a type of salamander, and can grow up to 1 foot long.";
    public const string LEVEL_0_FACT_1 =
        "Wild axolotls live in only one small part of the world: the lakes and canals around Mexico City. Very few are left there, so people are working hard to protect them.";
    public const string LEVEL_0_FACT_2 =
        "An axolotl that loses a leg can grow a whole new one. It can even mend parts of its heart and its brain!";
    /// <summary>
    /// This fact explains the gills before LEVEL_0_FACT_4 speaks of "frilly baby gills", so the two
    /// should stay in this order.
    /// </summary>
    public const string LEVEL_0_FACT_3 =
        "The feathery frills on each side of an axolotl's head are its gills. They take oxygen from the water so the axolotl can breathe.";
    public const string LEVEL_0_FACT_4 =
        "Many salamanders move onto land when they grow up. Axolotls stay in the water all their lives and keep their frilly baby gills.";
    /// <summary>
    /// The second sentence turns the first into a joke, so they belong together when the text is
    /// reworded or translated. The space after the last full stop is part of the string.
    /// </summary>
    public const string LEVEL_0_FACT_5 =
        "Axolotls smell! Each other, that is. Scent is one of the ways they communicate with one another. ";

    /// <summary>
    /// The cows have five facts, not six as the axolotls have; code that pages through them must
    /// take the length from the list.
    /// </summary>
    public const string LEVEL_1_FACT_0 =
        "A cow's stomach has four parts. Each part does its own job to help break down the grass the cow eats.";
    public const string LEVEL_1_FACT_1 =
        "Cows chew their food twice! They swallow grass, bring it back up later as a soft lump called cud, and chew it all over again.";
    /// <summary>
    /// "Almost" and the spot behind the cow belong together: the second half of the sentence names
    /// the exception that the first half allows for.
    /// </summary>
    public const string LEVEL_1_FACT_2 =
        "Cows can see almost all the way around their bodies\u2014only the spot right behind them is hidden from their eyes.";
    public const string LEVEL_1_FACT_3 =
        "A baby cow is called a calf. A calf can stand up on its wobbly legs within about an hour of being born.";
    /// <summary>
    /// The shortest fact in the table, a single sentence, so a page has to look right with one line
    /// as well as with a paragraph.
    /// </summary>
    public const string LEVEL_1_FACT_4 =
        "Cows have a very good sense of smell!";

    public const string LEVEL_2_FACT_0 =
        "Coyotes live all over North America, from Alaska all the way down to Central America. They make their homes in deserts, forests, prairies and even big cities.";
    public const string LEVEL_2_FACT_1 =
        "Coyotes talk to each other with howls, yips, barks and growls. A howl can tell the rest of the family where a coyote is.";
    /// <summary>
    /// "Family" here means the coyote's own group; LEVEL_2_FACT_4 later shows both parents feeding
    /// the pups.
    /// </summary>
    public const string LEVEL_2_FACT_2 =
        "Coyotes are fast runners. For a short sprint they can reach about 40 miles an hour.";
    public const string LEVEL_2_FACT_3 =
        "Coyotes eat almost anything they can find: mice, rabbits, insects, fruit and berries.";
    public const string LEVEL_2_FACT_4 =
        "Coyote pups are born in a den in the spring. Both the mother and the father bring food to the pups.";
    /// <summary>
    /// The longest fact in the table, and it covers two subjects, the pounce and the origin of the
    /// word coyote. It is the one to try when the size of the text or of its panel changes, in
    /// translation too.
    /// </summary>
    public const string LEVEL_2_FACT_5 =
        "Coyotes have very sharp ears and noses. When a coyote hears a mouse hiding under the snow or the grass, it stands very still and listens, then leaps high into the air and pounces down on it with its front paws. The word coyote comes from coyotl, the name that the Aztec people of Mexico gave to this clever wild dog long ago.";

    /// <summary>
    /// The second sentence narrows the first: elephants as a group are the biggest on land, and the
    /// African bush elephant is the biggest among them.
    /// </summary>
    public const string LEVEL_3_FACT_0 =
        "Elephants are the biggest animals that live on land. The very biggest of all are African bush elephants.";
    public const string LEVEL_3_FACT_1 =
        "An elephant's trunk is its nose and upper lip joined together. It uses its trunk to smell, breathe, drink, pick up food and touch other elephants.";
    public const string LEVEL_3_FACT_2 =
        "Elephants flap their big ears to cool down on hot days.";
    /// <summary>
    /// The explanation of "calf" repeats the one in LEVEL_1_FACT_3 because each level's facts are
    /// fetched on their own, so a reader of this list may not have seen the cows.
    /// </summary>
    public const string LEVEL_3_FACT_3 =
        "A baby elephant is called a calf. It grows inside its mother for almost two years before it is born.";
    public const string LEVEL_3_FACT_4 =
        "An elephant family is led by the oldest female, called the matriarch. She remembers where to find food and water.";
    public const string LEVEL_3_FACT_5 =
        "Elephants can call to each other with rumbles so deep that people cannot hear them. Elephants far away can still pick them up.";

    /// <summary>
    /// Ends in a space after the exclamation mark, which is part of the string; trimming it makes a
    /// different text.
    /// </summary>
    public const string LEVEL_4_FACT_0 =
        "Chickens are birds, and birds come from dinosaurs. That makes chickens distant cousins of T. rex! ";
    public const string LEVEL_4_FACT_1 =
        "A mother hen makes a soft \"tuk, tuk, tuk\" sound to call her chicks over to food she has found.";
    public const string LEVEL_4_FACT_2 =
        "Chickens can see colors that people cannot see, such as ultraviolet light.";
    /// <summary>
    /// The inner quotation marks are escaped and reach the screen; they mark the words being
    /// taught, hen and rooster.
    /// </summary>
    public const string LEVEL_4_FACT_3 =
        "A grown-up girl chicken is called a \"hen\" and a grown-up boy chicken is called a \"rooster\".";
    public const string LEVEL_4_FACT_4 =
        "A chick grows inside its egg for 21 days\u2014then it pecks its way out with a tiny bump on its beak called an egg tooth.";

    public const string LEVEL_5_FACT_0 =
        "Pigs roll in mud to keep cool. They can hardly sweat, so a coat of mud cools them down and protects their skin from the sun.";
    public const string LEVEL_5_FACT_1 =
        "Pigs are very clever. In one test, pigs learned to use a mirror to find hidden food.";
    public const string LEVEL_5_FACT_2 =
        "A pig's nose is called a snout. It is strong and smells very well, and pigs use it to dig in the ground for roots and other tasty food.";
    /// <summary>
    /// Introduces "piglets" and "sow"; LEVEL_5_FACT_4 then uses "piglets" without explaining it, so
    /// this fact has to come first.
    /// </summary>
    public const string LEVEL_5_FACT_3 =
        "Baby pigs are called \"piglets\". A mother pig, called a sow, often has about ten piglets at a time.";
    public const string LEVEL_5_FACT_4 =
        "Pigs talk with grunts and squeals. A mother pig grunts softly to tell her piglets it is time to drink her milk.";

    /// <summary>
    /// The flat shape of the pupils is given as the reason for the wide view, so the second
    /// sentence depends on the first.
    /// </summary>
    public const string LEVEL_6_FACT_0 =
        "Goats have pupils shaped like long, flat rectangles. This helps them see all around while they eat, so they can watch out for danger.";
    public const string LEVEL_6_FACT_1 =
        "Goats are great climbers. In Morocco, some goats even climb up argan trees to eat the leaves and fruit!";
    public const string LEVEL_6_FACT_2 =
        "A baby goat is called a kid. A mother goat knows her own kid by its smell and by the sound of its voice.";
    public const string LEVEL_6_FACT_3 =
        "Goats like to eat leaves, twigs, bark and weeds. They nibble new things with their lips to find out what they are.";
    public const string LEVEL_6_FACT_4 =
        "Goats were one of the first animals that people kept on farms, about 10,000 years ago.";

    public const string LEVEL_7_FACT_0 =
        "Sea turtles have swum in the oceans for more than 100 million years. They were around when dinosaurs lived!";
    /// <summary>
    /// "They" has no noun in this text: the facts heading and LEVEL_7_FACT_0 before it name the sea
    /// turtles. Moved to another list or shown without the heading, the sentence would lose its
    /// subject.
    /// </summary>
    public const string LEVEL_7_FACT_1 =
        "Resting in cool water, they can hold their breath for hours!";
    /// <summary>
    /// "Most" limits the claim to what is usual; without it the sentence would say that no sea
    /// turtle nests by day.
    /// </summary>
    public const string LEVEL_7_FACT_2 =
        "Most mother sea turtles crawl up a sandy beach at night to dig a nest and lay their eggs. Then they go back to the sea.";
    public const string LEVEL_7_FACT_3 =
        "How warm the sand is decides whether the baby turtles in a nest will be boys or girls. Warmer nests make more girls.";
    public const string LEVEL_7_FACT_4 =
        "Unlike many turtles that live on land, sea turtles cannot pull their heads inside their shells.";

    public const string LEVEL_8_FACT_0 =
        "Belugas are called the \"canaries of the sea\" because they make so many chirps, whistles and clicks.";
    public const string LEVEL_8_FACT_1 =
        "Belugas are born gray. They slowly turn white as they grow up.";
    public const string LEVEL_8_FACT_2 =
        "Belugas live in the cold Arctic Ocean and the seas nearby. A thick layer of fat called blubber keeps them warm.";
    /// <summary>
    /// "Its sounds" are the chirps, whistles and clicks of LEVEL_8_FACT_0, so that fact prepares
    /// this one.
    /// </summary>
    public const string LEVEL_8_FACT_3 =
        "A beluga has a round bump on its forehead called a \"melon\". It can change shape when the beluga makes its sounds.";
    public const string LEVEL_8_FACT_4 =
        "Unlike most whales, a beluga can turn its head to \"nod\" and look around, because the bones in its neck are not joined together.";

    public const string LEVEL_9_FACT_0 =
        "Minks are small, furry animals with long bodies. They belong to the weasel family, like otters and ferrets.";
    public const string LEVEL_9_FACT_1 =
        "Minks are great swimmers. Their feet are a little bit webbed, and they dive under water to catch fish.";
    /// <summary>
    /// Introduces the dens by the water, which LEVEL_9_FACT_3 takes up as "the den" where the kits
    /// stay.
    /// </summary>
    public const string LEVEL_9_FACT_2 =
        "Minks live near rivers, lakes and marshes. They make their dens in holes along the edge of the water.";
    public const string LEVEL_9_FACT_3 =
        "Baby minks are called \"kits\". They are born blind and stay snug in the den with their mother for weeks.";
    public const string LEVEL_9_FACT_4 =
        "Minks hunt mostly at night and around dawn and dusk. They eat fish, frogs, crayfish and mice.";
    public const string LEVEL_9_FACT_5 =
        "A mink's thick fur is a little oily. It keeps the water out and helps the mink stay warm when it swims.";

    /// <summary>The facts about the axolotls, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_0_FACTS = new[] { LEVEL_0_FACT_0, LEVEL_0_FACT_1, LEVEL_0_FACT_2, LEVEL_0_FACT_3, LEVEL_0_FACT_4, LEVEL_0_FACT_5 };

    /// <summary>The facts about the cows, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_1_FACTS = new[] { LEVEL_1_FACT_0, LEVEL_1_FACT_1, LEVEL_1_FACT_2, LEVEL_1_FACT_3, LEVEL_1_FACT_4 };

    /// <summary>The facts about the coyotes, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_2_FACTS = new[] { LEVEL_2_FACT_0, LEVEL_2_FACT_1, LEVEL_2_FACT_2, LEVEL_2_FACT_3, LEVEL_2_FACT_4, LEVEL_2_FACT_5 };

    /// <summary>The facts about the elephants, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_3_FACTS = new[] { LEVEL_3_FACT_0, LEVEL_3_FACT_1, LEVEL_3_FACT_2, LEVEL_3_FACT_3, LEVEL_3_FACT_4, LEVEL_3_FACT_5 };

    /// <summary>The facts about the chickens, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_4_FACTS = new[] { LEVEL_4_FACT_0, LEVEL_4_FACT_1, LEVEL_4_FACT_2, LEVEL_4_FACT_3, LEVEL_4_FACT_4 };

    /// <summary>The facts about the pigs, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_5_FACTS = new[] { LEVEL_5_FACT_0, LEVEL_5_FACT_1, LEVEL_5_FACT_2, LEVEL_5_FACT_3, LEVEL_5_FACT_4 };

    /// <summary>The facts about the goats, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_6_FACTS = new[] { LEVEL_6_FACT_0, LEVEL_6_FACT_1, LEVEL_6_FACT_2, LEVEL_6_FACT_3, LEVEL_6_FACT_4 };

    /// <summary>The facts about the sea turtles, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_7_FACTS = new[] { LEVEL_7_FACT_0, LEVEL_7_FACT_1, LEVEL_7_FACT_2, LEVEL_7_FACT_3, LEVEL_7_FACT_4 };

    /// <summary>The facts about the belugas, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_8_FACTS = new[] { LEVEL_8_FACT_0, LEVEL_8_FACT_1, LEVEL_8_FACT_2, LEVEL_8_FACT_3, LEVEL_8_FACT_4 };

    /// <summary>The facts about the minks, in order.</summary>
    public static readonly IReadOnlyList<string> LEVEL_9_FACTS = new[] { LEVEL_9_FACT_0, LEVEL_9_FACT_1, LEVEL_9_FACT_2, LEVEL_9_FACT_3, LEVEL_9_FACT_4, LEVEL_9_FACT_5 };

    /// <summary>
    /// The index is the level number, so this array and LevelFacts must have the same length and
    /// order: LevelTitles[3] is "elephants" and LevelFacts[3] must hold the elephants' facts. A new
    /// level needs an entry at the same place in both. The accessors do not check the number; a
    /// level of -1 or 10 throws IndexOutOfRangeException.
    /// </summary>
    private static readonly string[] LevelTitles =
    {
        LEVEL_0_TITLE, LEVEL_1_TITLE, LEVEL_2_TITLE, LEVEL_3_TITLE, LEVEL_4_TITLE, LEVEL_5_TITLE, LEVEL_6_TITLE, LEVEL_7_TITLE, LEVEL_8_TITLE, LEVEL_9_TITLE,
    };

    /// <summary>
    /// Must stay below the LEVEL_n_FACTS fields and in the same file. Static field initialisers run
    /// from top to bottom, so placed above them this array would copy references that are still
    /// null, and LevelFactsOf would return null without any compile error. LevelTitles has no such
    /// dependency, since its entries are constants. LevelFactsOf(2) returns LEVEL_2_FACTS itself,
    /// with six entries, and each call gives the same list, not a copy.
    /// </summary>
    private static readonly IReadOnlyList<string>[] LevelFacts =
    {
        LEVEL_0_FACTS, LEVEL_1_FACTS, LEVEL_2_FACTS, LEVEL_3_FACTS, LEVEL_4_FACTS, LEVEL_5_FACTS, LEVEL_6_FACTS, LEVEL_7_FACTS, LEVEL_8_FACTS, LEVEL_9_FACTS,
    };

    /// <summary>The animal's name of level <paramref name="level"/> (0 to 9), as the facts heading shows it.</summary>
    public static string LevelTitle(int level) => LevelTitles[level];

    /// <summary>The facts about the animal of level <paramref name="level"/> (0 to 9), in order.</summary>
    public static IReadOnlyList<string> LevelFactsOf(int level) => LevelFacts[level];
}
