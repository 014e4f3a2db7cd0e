/*
 * Checks credits.json against the manifest, the licence texts and the game's build output. Sources
 * are read through a headless host and libraries straight from the file, each parsed into records
 * that the tests share through Lazy fields. The theories take their cases from AllEntries and
 * NoticeFiles, which run while tests are being discovered, so an unreadable file can surface
 * there. The shipping tests also need the game built in the same configuration and framework as
 * the tests, which GameBuildOutput works out and asserts.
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
/// every library the game carries has its notice, and every notice travels with the built game.
/// </summary>
public sealed class CreditsTests
{
    /// <summary>
    /// Notice is a path relative to assets/, and Assets holds manifest names compared by exact
    /// case.
    /// </summary>
    private sealed record Source(string Name, string Provides, string Copyright, string Licence, string Where, string Notice, HashSet<string> Assets);

    private sealed record Library(string Name, string Provides, string Copyright, string Licence, string Where, string Notice, List<string> Files);

    private static readonly Lazy<IReadOnlyList<Source>> Credits = new(ReadCredits);

    private static readonly Lazy<IReadOnlyList<Library>> Libraries = new(ReadLibraries);

    private static IReadOnlyList<Library> ReadLibraries()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(AssetFolder.PathOf("credits.json")));
        var list = new List<Library>();
        foreach (var l in doc.RootElement.GetProperty("libraries").EnumerateArray())
        {
            var files = new List<string>();
            foreach (var f in l.GetProperty("files").EnumerateArray()) files.Add(f.GetString()!);
            // A missing key throws here, while a JSON null passes through as null and is caught
            // later by the blank-field assertions.
            string Text(string key) => l.GetProperty(key).GetString()!;
            list.Add(new Library(Text("name"), Text("provides"), Text("copyright"), Text("licence"), Text("where"), Text("notice"), files));
        }
        return list;
    }

    private static IReadOnlyList<Source> ReadCredits()
    {
        // Pointing the host at the source assets folder makes the lookup by name run against the
        // repository's own data.
        var host = new HeadlessHost(new HeadlessOptions { AssetDirectory = AssetFolder.Root });
        // The game reads the credits by name, as it reads every other data file.
        var text = host.Scene.Assets.ReadText("credits") ?? throw new InvalidOperationException("the credits do not load by name");
        using var doc = JsonDocument.Parse(text);
        var list = new List<Source>();
        foreach (var s in doc.RootElement.GetProperty("sources").EnumerateArray())
        {
            var assets = new HashSet<string>(StringComparer.Ordinal);
            foreach (var a in s.GetProperty("assets").EnumerateArray()) assets.Add(a.GetString()!);
            string Text(string key) => s.GetProperty(key).GetString()!;
            list.Add(new Source(Text("name"), Text("provides"), Text("copyright"), Text("licence"), Text("where"), Text("notice"), assets));
        }
        return list;
    }

    private static readonly Lazy<string> LicensesMd = new(() => File.ReadAllText(AssetFolder.PathOf("LICENSES.md")));

    /// <summary>
    /// One case per manifest entry, so a failure names the asset that lacks a credit.
    /// </summary>
    public static IEnumerable<object[]> AllEntries()
    {
        foreach (var item in AssetFolder.Manifest) yield return new object[] { item.Name };
    }

    [Theory]
    [MemberData(nameof(AllEntries))]
    public void EveryAssetIsCreditedToASourceWhoseLicenceIsNamed(string name)
    {
        // An asset may be listed under several sources; all of them are collected, and each one's
        // licence must be named.
        var sources = new List<Source>();
        foreach (var s in Credits.Value)
        {
            if (s.Assets.Contains(name)) sources.Add(s);
        }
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
        // Add returns false for a name already seen, which is how duplicates are found.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Credits.Value)
        {
            Assert.True(names.Add(s.Name), $"'{s.Name}' is listed twice");
            foreach (var (field, value) in new[] { ("provides", s.Provides), ("copyright", s.Copyright), ("licence", s.Licence), ("where", s.Where) })
            {
                Assert.False(string.IsNullOrWhiteSpace(value), $"{s.Name} has no {field}");
            }
            Assert.Contains("Copyright", s.Copyright);
            // Asserted separately because a notice path with nothing behind it would still look
            // like a filled-in field.
            Assert.True(File.Exists(AssetFolder.PathOf(s.Notice)), $"{s.Name}'s licence text {s.Notice} is not under assets/");
            Assert.NotEmpty(s.Assets);
            Assert.Contains(s.Name, LicensesMd.Value);
            Assert.Contains(s.Copyright, LicensesMd.Value);
        }
    }

    [Fact]
    public void EveryLibraryHasItsSectionInItsNoticeWithItsFilesAndLicenceText()
    {
        Assert.NotEmpty(Libraries.Value);
        foreach (var l in Libraries.Value)
        {
            foreach (var (field, value) in new[] { ("provides", l.Provides), ("copyright", l.Copyright), ("licence", l.Licence), ("where", l.Where) })
            {
                Assert.False(string.IsNullOrWhiteSpace(value), $"{l.Name} has no {field}");
            }
            Assert.NotEmpty(l.Files);
            Assert.True(File.Exists(AssetFolder.PathOf(l.Notice)), $"{l.Name}'s notice {l.Notice} is not under assets/");

            // The notice has the library's own section, naming the same files, with at least one licence text under it.
            var notice = File.ReadAllText(AssetFolder.PathOf(l.Notice));
            // The newline on each side makes the heading match whole: a library "Foo" does not
            // match "## Foo Bar". It also means a heading on the notice's very first line, or one
            // with CRLF endings, is not found.
            int at = notice.IndexOf("\n## " + l.Name + "\n", StringComparison.Ordinal);
            Assert.True(at >= 0, $"{l.Notice} has no section for {l.Name}");
            // Searching from at + 1 steps past this section's own heading, which would otherwise
            // be found again. Deeper "### " headings do not match, so they stay inside the
            // section.
            int next = notice.IndexOf("\n## ", at + 1, StringComparison.Ordinal);
            // The last section has no heading after it and runs to the end of the notice.
            var section = next < 0 ? notice[at..] : notice[at..next];
            Assert.Contains(l.Copyright, section);
            // The backticks force a match on the full file name, so a longer name that merely
            // contains it does not count.
            foreach (var f in l.Files) Assert.Contains("`" + f + "`", section);
            // The opening of a four-backtick text fence stands for the licence text; its wording
            // is not compared.
            Assert.Contains("````text\n", section);
        }
    }

    /// <summary>Every notice file the credits point to, LICENSES.md and credits.json, all under assets/.</summary>
    public static IEnumerable<object[]> NoticeFiles()
    {
        // The set drops repeats, so a notice shared by several sources or libraries gives one test
        // case, and the sorting keeps the case order stable.
        var files = new SortedSet<string>(StringComparer.Ordinal) { "LICENSES.md", "credits.json" };
        foreach (var s in ReadCredits()) files.Add(s.Notice);
        foreach (var l in ReadLibraries()) files.Add(l.Notice);
        foreach (var f in files) yield return new object[] { f };
    }

    [Theory]
    [MemberData(nameof(NoticeFiles))]
    public void NoticeFileShipsWithTheBuiltGame(string file)
    {
        var built = Path.Combine(GameBuildOutput(), "assets", file);
        Assert.True(File.Exists(built), $"{built} is missing from the game's build output");
        // Comparing bytes also catches an outdated copy left in the build output, which the
        // existence check would let through.
        Assert.Equal(File.ReadAllBytes(AssetFolder.PathOf(file)), File.ReadAllBytes(built));
    }

    [Fact]
    public void TheGamesOwnLicenceShipsWithTheBuiltGame()
    {
        var built = Path.Combine(GameBuildOutput(), "LICENSE");
        Assert.True(File.Exists(built), $"{built} is missing from the game's build output");
        // The licence sits beside assets/ in the repository, hence the step up from Root, and
        // lands at the top of the build output.
        Assert.Equal(File.ReadAllBytes(Path.Combine(AssetFolder.Root, "..", "LICENSE")), File.ReadAllBytes(built));
    }

    /// <summary>The game's build output, which mirrors this test project's own (bin/CONFIGURATION/FRAMEWORK).</summary>
    private static string GameBuildOutput()
    {
        var repo = Path.GetFullPath(Path.Combine(AssetFolder.Root, ".."));
        // Running from tests/Game.Tests/bin/Debug/FRAMEWORK gives bin/Debug/FRAMEWORK, which is
        // then appended to src/CritterPairs.
        var relative = Path.GetRelativePath(Path.Combine(repo, "tests", "Game.Tests"), AppContext.BaseDirectory);
        // A result starting with ".." would lead to an unrelated folder under src, so the test
        // stops with an explanation instead.
        Assert.False(relative.StartsWith("..", StringComparison.Ordinal), $"the tests run from {AppContext.BaseDirectory}, outside tests/Game.Tests, so the game's build output cannot be found beside them");
        var output = Path.Combine(repo, "src", "CritterPairs", relative);
        // The manifest serves as the sign that the game was built, so a missing build is reported
        // as such and not as a missing notice.
        Assert.True(File.Exists(Path.Combine(output, "assets", "manifest.json")), $"the game is not built at {output}");
        return output;
    }
}
