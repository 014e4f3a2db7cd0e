/*
 * Checks KnownPreferenceKeys.Contains against keys it must accept and look-alikes it must refuse.
 */
using CritterPairs.Game.Progress;
using Xunit;

namespace CritterPairs.Game.Tests.Progress;

public sealed class KnownPreferenceKeysTests
{
    /// <summary>
    /// A level number counts only in its plain decimal form: "level10" is known, while "level01",
    /// "level-1" and a bare "level" are refused.
    /// </summary>
    [Theory]
    [InlineData("level0", true)]
    [InlineData("level10", true)]
    [InlineData("starandbadgeanimationkey9", true)]
    [InlineData("defaultValues", true)]
    [InlineData("numgamesplayedbeforerateusnag", true)]
    [InlineData("musicOff", true)]
    [InlineData("remindersOff", true)]
    [InlineData("level", false)]
    [InlineData("level01", false)]
    [InlineData("level-1", false)]
    [InlineData("levelx", false)]
    [InlineData("junk17", false)]
    public void TheGamesOwnKeysAreKnownAndNothingElse(string key, bool known) =>
        Assert.Equal(known, KnownPreferenceKeys.Contains(key));
}
