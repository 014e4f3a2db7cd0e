/*
 * Checks that the credits file, LICENSES.md and the manifest agree, and that the notices reach the
 * game's build output unchanged. ReadCredits loads the credits through a headless host's asset
 * store and turns them into Source records, which the lazies Credits and LicensesMd keep for the
 * tests to share. AllEntries and NoticeFiles feed the theories one name or file at a time. The
 * last two tests compare bytes against the folder that GameBuildOutput works out, so the game must
 * have been built in the same configuration first.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using CritterPairs.Engine.Hosting;
using Xunit;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>
/// The credits data and the licence notices: every asset is credited to a source whose licence LICENSES.md names,
/// and every notice travels with the built game.
/// </summary>
public sealed class CreditsTests
{
    private sealed record Source(string Name, string Provides, string Copyright, string Licence, string Where, string Notice, HashSet<string> Assets);

    private static readonly Lazy<IReadOnlyList<Source>> Credits = new(ReadCredits);

    private static IReadOnlyList<Source> ReadCredits()
    {
        // The host is pointed at the repository's assets, so this reads the source files and not
        // the built copies.
        var host = new HeadlessHost(new HeadlessOptions { AssetDirectory = AssetFolder.Root });
        // The game reads the credits by name, as it reads every other data file.
        var text = host.Scene.Assets.ReadText("credits") ?? throw new InvalidOperationException("the credits do not load by name");
        using var doc = JsonDocument.Parse(text);
        var list = new List<Source>();
        foreach (var s in doc.RootElement.GetProperty("sources").EnumerateArray())
        {
            var assets = new HashSet<string>(StringComparer.Ordinal);
            foreach (var a in s.GetProperty("assets").EnumerateArray()) assets.Add(a.GetString()!);
            // A missing key throws here, so a source without one of these fields fails the whole
            // read; blank values are left for the tests to report.
            string Text(string key) => s.GetProperty(key).GetString()!;
            list.Add(new Source(Text("name"), Text("provides"), Text("copyright"), Text("licence"), Text("where"), Text("notice"), assets));
        }
        return list;
    }

    private static readonly Lazy<string> LicensesMd = new(() => File.ReadAllText(AssetFolder.PathOf("LICENSES.md")));

    public static IEnumerable<object[]> AllEntries()
    {
        foreach (var item in AssetFolder.Manifest) yield return new object[] { item.Name };
    }

    [Theory]
    [MemberData(nameof(AllEntries))]
    public void EveryAssetIsCreditedToASourceWhoseLicenceIsNamed(string name)
    {
        // An asset may be listed by several sources, and the licence of each one must then appear
        // in LICENSES.md.
        var sources = new List<Source>();
        foreach (var s in Credits.Value)
        {
            if (s.Assets.Contains(name)) sources.Add(s);
        }
        // Without this check an uncredited asset would pass, because the loop below would have
        // nothing to test.
        Assert.True(sources.Count > 0, $"no source in credits.json provides '{name}'");
        foreach (var s in sources)
        {
            Assert.Contains(s.Licence, LicensesMd.Value);
        }
    }

    [Fact]
    public void EverySourceSaysWhatItIsWhoseItIsAndWhereItCanBeHad()
    {
        Assert.NotEmpty(Credits.Value);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Credits.Value)
        {
            // Add returns false for a name already in the set, which is how a repeated source is
            // caught.
            Assert.True(names.Add(s.Name), $"'{s.Name}' is listed twice");
            foreach (var (field, value) in new[] { ("provides", s.Provides), ("copyright", s.Copyright), ("licence", s.Licence), ("where", s.Where) })
            {
                Assert.False(string.IsNullOrWhiteSpace(value), $"{s.Name} has no {field}");
            }
            Assert.Contains("Copyright", s.Copyright);
            Assert.True(File.Exists(AssetFolder.PathOf(s.Notice)), $"{s.Name}'s licence text {s.Notice} is not under assets/");
            Assert.NotEmpty(s.Assets);
            Assert.Contains(s.Name, LicensesMd.Value);
            Assert.Contains(s.Copyright, LicensesMd.Value);
        }
    }

    /// <summary>Every notice file the credits point to, LICENSES.md and credits.json, all under assets/.</summary>
    public static IEnumerable<object[]> NoticeFiles()
    {
        // The set merges a notice shared by several sources into one test case and keeps the cases
        // in a stable order.
        var files = new SortedSet<string>(StringComparer.Ordinal) { "LICENSES.md", "credits.json" };
        foreach (var s in ReadCredits()) files.Add(s.Notice);
        foreach (var f in files) yield return new object[] { f };
    }

    [Theory]
    [MemberData(nameof(NoticeFiles))]
    public void NoticeFileShipsWithTheBuiltGame(string file)
    {
        var built = Path.Combine(GameBuildOutput(), "assets", file);
        Assert.True(File.Exists(built), $"{built} is missing from the game's build output");
        // Compared byte for byte, so a stale copy or one with changed line endings fails as well.
        Assert.Equal(File.ReadAllBytes(AssetFolder.PathOf(file)), File.ReadAllBytes(built));
    }

    [Fact]
    public void TheGamesOwnLicenceShipsWithTheBuiltGame()
    {
        var built = Path.Combine(GameBuildOutput(), "LICENSE");
        Assert.True(File.Exists(built), $"{built} is missing from the game's build output");
        Assert.Equal(File.ReadAllBytes(Path.Combine(AssetFolder.Root, "..", "LICENSE")), File.ReadAllBytes(built));
    }

    /// <summary>The game's build output, which mirrors this test project's own (bin/CONFIGURATION/FRAMEWORK).</summary>
    private static string GameBuildOutput()
    {
        var repo = Path.GetFullPath(Path.Combine(AssetFolder.Root, ".."));
        // For tests running in tests/Game.Tests/bin/Debug/FRAMEWORK this gives
        // bin/Debug/FRAMEWORK, which is then appended to src/CritterPairs. Both projects must
        // therefore use the same configuration and framework folder.
        var relative = Path.GetRelativePath(Path.Combine(repo, "tests", "Game.Tests"), AppContext.BaseDirectory);
        Assert.False(relative.StartsWith("..", StringComparison.Ordinal), $"the tests run from {AppContext.BaseDirectory}, outside tests/Game.Tests, so the game's build output cannot be found beside them");
        var output = Path.Combine(repo, "src", "CritterPairs", relative);
        // Looking for the manifest first tells a game that was not built apart from a single
        // notice that was not copied.
        Assert.True(File.Exists(Path.Combine(output, "assets", "manifest.json")), $"the game is not built at {output}");
        return output;
    }
}
