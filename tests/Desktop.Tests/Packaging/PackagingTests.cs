/*
 * Runs the packaging scripts, the validators and the installed game as child processes, and checks
 * their exit codes, their output and the files they leave. Each test works in a prefix folder and
 * a private home of its own, which Dispose removes. The Run overloads all end in the longest
 * RunWith, which sets up the child's environment, reads both its output streams and enforces a
 * time limit. Tests that check an installation first assert that the script exited with 0, with
 * its output as the message, and only then look at the tree.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Desktop.Tests.Packaging;

/// <summary>
/// The files that make the game an application on a Linux desktop: the menu entry and the software-centre description
/// pass their validators, the install script lays out a complete tree under a prefix and takes it away again, and the
/// published build carries a notice for every library in it.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class PackagingTests : IDisposable
{
    /// <summary>
    /// The base name of the menu entry, the metainfo and the icons, both in the packaging folder
    /// and in the installed trees, so a change here has to go with renamed files there.
    /// </summary>
    private const string AppId = "org.critterpairs.CritterPairs";
    private const string NoticeFile = "THIRD-PARTY-NOTICES.md";

    /// <summary>The line of a library's section in the notices that names its files, each in backticks, <c>*</c> for any run.</summary>
    private const string FilesLine = "- Files: ";
    /// <summary>
    /// Both the install script's tree and the Debian package must hold an icon at each of these
    /// sizes, under hicolor/{size}x{size}/apps.
    /// </summary>
    private static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    /// <summary>
    /// xUnit makes a new instance for each test, so no two tests share this folder. The package,
    /// the published build and its intermediate files go under it too, and so vanish with it.
    /// </summary>
    private readonly string _prefix = Directory.CreateTempSubdirectory("critterpairs-prefix-").FullName;

    // Every script and command runs in a home of the test's own, with a systemctl that only records.
    private readonly PrivateHome _home = new();

    private static string PackagingDir => Path.Combine(RepositoryFolder.Root, "packaging");

    public void Dispose()
    {
        _home.Dispose();
        Directory.Delete(_prefix, recursive: true);
    }

    [Fact]
    public void The_menu_entry_and_the_description_pass_their_validators()
    {
        AssertValidEntry(Path.Combine(PackagingDir, AppId + ".desktop"));
        // With --no-net the validator does not look up the description's web addresses, so the
        // result does not hang on a connection.
        var metainfo = Run(Require("appstreamcli", "appstream"), "validate", "--no-net", Path.Combine(PackagingDir, AppId + ".metainfo.xml"));
        Assert.True(metainfo.ExitCode == 0, metainfo.Output);
    }

    /// <summary>
    /// A code added here needs a language that SpokenLanguages.Find knows, its [code] keys in the
    /// menu entry and its xml:lang elements in the metainfo.
    /// </summary>
    public static TheoryData<string> Translated => new() { "es", "fr", "de" };

    // The files say in English what the string table says, and in each language what its catalogue says.
    [Theory]
    [MemberData(nameof(Translated))]
    public void The_menu_entry_and_the_description_carry_the_catalogues_translations(string code)
    {
        var texts = Texts.For(SpokenLanguages.Find(code)!, null);
        var entry = File.ReadAllLines(Path.Combine(PackagingDir, AppId + ".desktop"));
        foreach (var (key, english) in new[]
        {
            ("Name", StringTable.PACKAGE_NAME), ("GenericName", StringTable.PACKAGE_GENERIC_NAME),
            ("Comment", StringTable.PACKAGE_COMMENT), ("Keywords", StringTable.PACKAGE_KEYWORDS),
        })
        {
            // The entry is an array of lines, so Contains asks for a whole line equal to this one,
            // not for a part of one.
            Assert.Contains($"{key}={english}", entry);
            Assert.Contains($"{key}[{code}]={texts.Get(english)}", entry);
        }

        var component = XDocument.Load(Path.Combine(PackagingDir, AppId + ".metainfo.xml")).Root!;
        var description = component.Element("description")!;
        var elements = component.Elements("name").Concat(component.Elements("summary")).Concat(description.Elements("p")).Concat(description.Elements("ul").Elements("li")).ToList();
        foreach (var english in new[]
        {
            StringTable.PACKAGE_NAME, StringTable.PACKAGE_SUMMARY, StringTable.PACKAGE_DESCRIPTION_0, StringTable.PACKAGE_DESCRIPTION_1,
            StringTable.PACKAGE_FEATURE_0, StringTable.PACKAGE_FEATURE_1, StringTable.PACKAGE_FEATURE_2, StringTable.PACKAGE_FEATURE_3,
        })
        {
            // The English element is the one without xml:lang. Its text is compared with runs of
            // white space folded, since XML text may be wrapped and indented. Single fails on a
            // second match as well as on none.
            var source = Assert.Single(elements, e => e.Attribute(XNamespace.Xml + "lang") is null && Words(e.Value) == english);
            // The translation must sit in the same kind of element as its source, so a list item
            // cannot stand in for a paragraph. Its text is compared unfolded: a translation
            // wrapped over two lines would fail.
            Assert.Single(elements, e => e.Name == source.Name && (string?)e.Attribute(XNamespace.Xml + "lang") == code && e.Value == texts.Get(english));
        }
    }

    /// <summary>
    /// A null separator splits at any white space, so "pairs\n    of cards" becomes "pairs of
    /// cards".
    /// </summary>
    private static string Words(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void The_install_script_lays_out_a_complete_tree_and_the_uninstall_script_removes_it_keeping_the_progress()
    {
        var install = Run(Path.Combine(PackagingDir, "install.sh"), "--prefix", _prefix, "--build", GameExecutable.Directory);
        Assert.True(install.ExitCode == 0, install.Output);

        var command = Path.Combine(_prefix, "bin", "critterpairs");
        Assert.True(File.Exists(command), "no command in bin/");
        // Running the command, rather than only finding it, shows that what lies in bin/ can start
        // the game from this prefix.
        var help = Run(command, "--help");
        Assert.True(help.ExitCode == 0, help.Output);
        Assert.Contains("--data-dir", help.Output);

        Assert.True(File.Exists(Path.Combine(_prefix, "lib", "critterpairs", "assets", "manifest.json")), "the assets were not installed");
        var entry = Path.Combine(_prefix, "share", "applications", AppId + ".desktop");
        // The entry must name the command by its full path under the prefix. The closing newline
        // rules out a longer path or further arguments.
        Assert.Contains($"Exec={command}\n", File.ReadAllText(entry));
        AssertValidEntry(entry);
        Assert.True(File.Exists(Path.Combine(_prefix, "share", "metainfo", AppId + ".metainfo.xml")), "no metainfo");
        foreach (var size in IconSizes)
        {
            var icon = Path.Combine(_prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");
            Assert.True(File.Exists(icon), $"no {size}x{size} icon");
            // The size is read from the picture itself, as a file in the right folder could still
            // hold another size.
            Assert.Equal((size, size), PngSize(icon));
        }

        // Reminders are on from the first start, so installing places their timer, for the installed command.
        Assert.True(File.Exists(Path.Combine(_prefix, "lib", "critterpairs", "installed")), "the build does not know it is installed");
        Assert.True(_home.TimerEnabled, "installing did not turn the reminder timer on: " + install.Output);
        // The service must start the executable in lib/, not the command in bin/, with each
        // argument in its own quotes.
        Assert.Contains($"\"{Path.Combine(_prefix, "lib", "critterpairs", "CritterPairs")}\" \"reminders\" \"deliver\"", File.ReadAllText(Path.Combine(_home.UnitFolder, "critterpairs-reminders.service")));

        // The child's progress lives in the data folder, which uninstalling must never take away.
        var progress = Path.Combine(_prefix, "share", "critterpairs", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        File.WriteAllText(progress, "{\"level0\": 3}");

        var uninstall = Run(Path.Combine(PackagingDir, "uninstall.sh"), "--prefix", _prefix);
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        // Either one left behind fails the test: the command in bin/ or the build's folder in
        // lib/.
        Assert.False(File.Exists(command) || Directory.Exists(Path.Combine(_prefix, "lib", "critterpairs")), "the game is still installed");
        Assert.False(File.Exists(entry), "the menu entry is still there");
        Assert.Equal("{\"level0\": 3}", File.ReadAllText(progress));
        Assert.False(_home.TimerEnabled || File.Exists(Path.Combine(_home.UnitFolder, "critterpairs-reminders.service")), "the reminder timer outlived the game");

        // Nothing else is left: no cache the menu tools wrote for the entry, no folder emptied of the game's files.
        Assert.Equal(new[] { progress }, Directory.GetFiles(_prefix, "*", SearchOption.AllDirectories));
        // Only the folders above the progress file may remain: share passes, share/icons does not.
        // The added "/" keeps a folder whose name merely begins the same way from passing as a
        // parent.
        Assert.All(Directory.GetDirectories(_prefix, "*", SearchOption.AllDirectories), d => Assert.True(progress.StartsWith(d + "/", StringComparison.Ordinal), $"{d} is left empty"));
    }

    [Fact]
    public void The_install_script_switched_off_by_a_parent_places_no_reminder_timer()
    {
        // The preference has to be in place before the script runs, as the timer is placed during
        // the install.
        Directory.CreateDirectory(_home.DataFolder);
        File.WriteAllText(Path.Combine(_home.DataFolder, "prefs.json"), "{\"remindersOff\": 1}");

        var install = Run(Path.Combine(PackagingDir, "install.sh"), "--prefix", _prefix, "--build", GameExecutable.Directory);

        // Checked first, because an install that failed early would leave no timer either and the
        // next assertion would prove nothing.
        Assert.True(install.ExitCode == 0, install.Output);
        Assert.False(_home.TimerEnabled, "a timer was placed for reminders a parent switched off");
    }

    [Fact]
    public void Without_the_sdk_the_install_script_says_in_one_line_what_is_missing_and_leaves_nothing()
    {
        // A PATH with the shell's tools and no dotnet.
        var tools = Directory.CreateDirectory(Path.Combine(_home.Root, "tools")).FullName;
        // The script sees these tools and no others, so one that it comes to need before it
        // reports the missing SDK must be added here.
        foreach (var tool in new[] { "bash", "dirname", "mkdir", "grep", "sed", "cat" })
        {
            File.CreateSymbolicLink(Path.Combine(tools, tool), Tools.Find(tool) ?? throw new InvalidOperationException($"{tool} is not installed."));
        }

        var into = Path.Combine(_prefix, "never-made");
        // No --build is passed, so the script cannot fall back on a finished build, and bash is
        // started by its full path in the cut-down folder.
        var install = RunWith(tools, Path.Combine(tools, "bash"), Path.Combine(PackagingDir, "install.sh"), "--prefix", into);

        Assert.Equal(1, install.ExitCode);
        // Output holds both streams, so this allows one line in all, not one on each. Trim drops
        // the final newline, which would otherwise count as a second, empty line.
        Assert.Single(install.Output.Trim().Split('\n'));
        Assert.False(Directory.Exists(into), "the failed install left its folder behind");
    }

    [Fact]
    public void The_debian_package_installs_runs_and_removes_cleanly()
    {
        var deb = Path.Combine(_prefix, "critterpairs.deb");
        var made = Run(Path.Combine(PackagingDir, "make-deb.sh"), GameExecutable.Directory, deb);
        Assert.True(made.ExitCode == 0, made.Output);

        // apt would install it here, its dependencies met, without being asked to.
        var simulated = Run(Require("apt-get", "apt"), "install", "--simulate", "--no-install-recommends", deb);
        Assert.True(simulated.ExitCode == 0, simulated.Output);

        // Installed for real into a root of the test's own, with its own package database: the machine's is shared.
        var root = Path.Combine(_prefix, "root");
        var admin = Path.Combine(root, "var", "lib", "dpkg");
        // dpkg expects its database folder to hold updates, info and a status file. The empty
        // status file means that no package is installed yet.
        Directory.CreateDirectory(Path.Combine(admin, "updates"));
        Directory.CreateDirectory(Path.Combine(admin, "info"));
        File.WriteAllText(Path.Combine(admin, "status"), string.Empty);
        // The first two options send the files and the database into the test's root. The others
        // let an ordinary user run dpkg, let it go on although the empty database lists none of
        // the dependencies, and run the package's scripts without a chroot. Install and purge
        // share them, so that the purge finds the package the install recorded.
        string[] dpkg = { $"--instdir={root}", $"--admindir={admin}", "--force-not-root", "--force-depends", "--force-script-chrootless" };
        var install = Run(Require("dpkg", "dpkg"), [.. dpkg, "--install", deb]);
        Assert.True(install.ExitCode == 0, install.Output);

        var command = Path.Combine(root, "usr", "bin", "critterpairs");
        // The pattern is anchored at both ends and Output includes the error stream, so a warning
        // printed beside the version fails it.
        Assert.Matches(@"^CritterPairs \d+\.\d+\.\d+\n$", Run(command, "--version").Output);
        // The package's marker must say "package"; for the install script's tree the test asks
        // only that the marker exists.
        Assert.Equal("package", File.ReadAllText(Path.Combine(root, "usr", "lib", "critterpairs", "installed")).Trim());
        AssertValidEntry(Path.Combine(root, "usr", "share", "applications", AppId + ".desktop"));
        Assert.True(File.Exists(Path.Combine(root, "usr", "share", "metainfo", AppId + ".metainfo.xml")), "no metainfo");
        Assert.True(File.Exists(Path.Combine(root, "usr", "share", "man", "man6", "critterpairs.6.gz")), "no manual page");
        foreach (var size in IconSizes)
        {
            Assert.True(File.Exists(Path.Combine(root, "usr", "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png")), $"no {size}x{size} icon");
        }

        var service = File.ReadAllText(Path.Combine(root, "usr", "lib", "systemd", "user", "critterpairs-reminders.service"));
        // The path is the one on a real system, without the test's root in front, because the
        // package is built to be unpacked at /. The newlines on both sides pin the whole line.
        Assert.Contains("\nExecStart=/usr/bin/critterpairs reminders deliver\n", service);
        Assert.True(File.Exists(Path.Combine(root, "usr", "lib", "systemd", "user", "critterpairs-reminders.timer")), "no timer unit");

        var remove = Run(Require("dpkg", "dpkg"), [.. dpkg, "--purge", "critterpairs"]);
        Assert.True(remove.ExitCode == 0, remove.Output);
        // Only var, where the package database lives, may remain. Folders are listed along with
        // files, so even an empty usr fails.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(root, "*", SearchOption.AllDirectories), e => !e.StartsWith(Path.Combine(root, "var"), StringComparison.Ordinal));
    }

    [Fact]
    public void The_install_script_refuses_a_folder_that_holds_no_build()
    {
        var empty = Directory.CreateDirectory(Path.Combine(_prefix, "not-a-build")).FullName;
        var install = Run(Path.Combine(PackagingDir, "install.sh"), "--prefix", _prefix, "--build", empty);
        // Exactly 1 is expected, so a script that could not be found or run, for which shells use
        // 127 and 126, does not pass as a refusal.
        Assert.Equal(1, install.ExitCode);
        Assert.False(Directory.Exists(Path.Combine(_prefix, "lib", "critterpairs")));
    }

    [Fact]
    public void Every_library_in_the_published_build_is_named_by_the_notices_it_carries()
    {
        // Publishing compiles the game, so the run below gets fifteen minutes in place of the
        // usual two.
        var output = Path.Combine(_prefix, "publish");
        // Its own intermediate folder, so the test leaves the source tree's build as it was.
        var publish = Run(Path.Combine(PackagingDir, "publish.sh"), TimeSpan.FromMinutes(15), output, "--artifacts-path", Path.Combine(_prefix, "artifacts"));
        Assert.True(publish.ExitCode == 0, publish.Output);

        var notices = Path.Combine(output, NoticeFile);
        Assert.True(File.Exists(notices), $"the published build has no {NoticeFile} beside the executable");
        // The copy beside the executable must match the one among the assets byte for byte.
        Assert.Equal(File.ReadAllBytes(Path.Combine(output, "assets", NoticeFile)), File.ReadAllBytes(notices));
        Assert.True(File.Exists(Path.Combine(output, "assets", "LICENSES.md")), "the published build has no notices of its assets");

        var named = new List<Regex>();
        foreach (var line in File.ReadAllLines(notices))
        {
            if (!line.StartsWith(FilesLine, StringComparison.Ordinal)) continue;
            foreach (Match m in Regex.Matches(line, "`([^`]+)`"))
            {
                // Regex.Escape turns the "*" of a notice into "\*", which is then replaced by
                // ".*". So `lib*.so` becomes ^lib.*\.so$, which matches libopenal.so but not
                // libopenal.so.1.
                named.Add(new Regex("^" + Regex.Escape(m.Groups[1].Value).Replace(@"\*", ".*") + "$"));
            }
        }

        var libraries = new List<string>();
        var unnamed = new List<string>();
        // Looks at the files directly in the output folder, not at those in its subfolders.
        foreach (var file in Directory.EnumerateFiles(output))
        {
            // Told by content rather than by extension, since a Linux executable usually has none.
            if (!IsProgramOrLibrary(file)) continue;
            var name = Path.GetFileName(file);
            libraries.Add(name);
            if (!named.Exists(r => r.IsMatch(name))) unnamed.Add(name);
        }

        // If the loop recognised nothing, the list of unnamed files would be empty and the test
        // would pass. One native and one .NET library that must be there show that both kinds are
        // recognised.
        Assert.Contains("libopenal.so", libraries);
        Assert.Contains("MonoGame.Framework.dll", libraries);
        Assert.True(unnamed.Count == 0, $"no notice in {NoticeFile} names: {string.Join(", ", unnamed)}");
    }

    // A native library or program starts with ELF's magic number, a .NET assembly with the PE header's "MZ".
    private static bool IsProgramOrLibrary(string path)
    {
        var head = new byte[4];
        using var file = File.OpenRead(path);
        int read = file.Read(head, 0, head.Length);
        // Only the bytes really read are judged: ELF needs all four, "MZ" needs two, and an empty
        // file is neither.
        return (read == 4 && head[0] == 0x7F && head[1] == (byte)'E' && head[2] == (byte)'L' && head[3] == (byte)'F')
            || (read >= 2 && head[0] == (byte)'M' && head[1] == (byte)'Z');
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with an 8-byte signature, then the IHDR chunk's 4-byte length and 4-byte
        // type. The width therefore starts at byte 16 and the height at byte 20, both big-endian,
        // and 24 bytes are enough.
        var header = new byte[24];
        using (var file = File.OpenRead(path))
        {
            // Throws on a file shorter than 24 bytes, so a cut-off icon fails the test instead of
            // giving a size of zeros.
            file.ReadExactly(header);
        }

        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    // desktop-file-validate before 0.27 predates the entry format 1.5, whose SingleMainWindow the entry uses: only
    // those two complaints are let pass, and only from such a validator.
    private void AssertValidEntry(string entry)
    {
        var result = Run(Require("desktop-file-validate", "desktop-file-utils"), entry);
        if (result.ExitCode == 0)
        {
            return;
        }

        var version = Run("dpkg-query", "-W", "-f=${Version}", "desktop-file-utils").Output.Trim();
        // dpkg answers through its exit code, 0 when the relation holds, and orders versions by
        // its own rules: 0.26-1 comes before 0.27, while 0.27-1 does not. Comparing them as text
        // would put 0.9 after 0.27.
        bool predates15 = Run("dpkg", "--compare-versions", version, "lt", "0.27").ExitCode == 0;
        foreach (var line in result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            bool about15 = line.Contains("\"1.5\" for key \"Version\"", StringComparison.Ordinal) || line.Contains("key \"SingleMainWindow\"", StringComparison.Ordinal);
            // Each complaint must be one of the two from an old enough validator; any other line
            // fails the test and shows the full output.
            Assert.True(predates15 && about15, result.Output);
        }
    }

    /// <summary>
    /// A missing tool fails the test with the package to install, so a check is not silently passed
    /// over.
    /// </summary>
    private static string Require(string tool, string package) =>
        Tools.Find(tool) ?? throw new InvalidOperationException($"{tool} is not installed: run `apt-get install {package}` (the CI script does this).");

    private (int ExitCode, string Output) Run(string program, params string[] arguments) => RunWith(null, TimeSpan.FromMinutes(2), program, arguments);

    private (int ExitCode, string Output) Run(string program, TimeSpan limit, params string[] arguments) => RunWith(null, limit, program, arguments);

    private (int ExitCode, string Output) RunWith(string? path, string program, params string[] arguments) => RunWith(path, TimeSpan.FromMinutes(2), program, arguments);

    // As Run, with PATH replaced by <paramref name="path"/> when given.
    private (int ExitCode, string Output) RunWith(string? path, TimeSpan limit, string program, params string[] arguments)
    {
        // UseShellExecute must be off for the streams to be redirected and the environment to be
        // changed.
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            // Each argument is passed on as it stands, so paths with spaces need no quoting.
            info.ArgumentList.Add(a);
        }

        // Laid over the inherited environment, so the home's values win over those of whoever runs
        // the tests.
        foreach (var (key, value) in _home.Environment)
        {
            info.Environment[key] = value;
        }

        // Removed so that the child does not inherit the way to the session bus and runtime folder
        // of the user running the tests. This comes after the home's variables are copied, so it
        // holds for those too.
        info.Environment.Remove("DBUS_SESSION_BUS_ADDRESS");
        info.Environment.Remove("XDG_RUNTIME_DIR");
        if (path is not null)
        {
            info.Environment["PATH"] = path;
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        // With its input closed, a script that asks a question meets the end of the file instead
        // of waiting for an answer until the limit.
        process.StandardInput.Close();
        // Both reads start before the wait. A child that fills one pipe while nobody reads it
        // would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The scripts start programs of their own, so the whole tree is killed; a surviving
            // child could go on writing to folders that Dispose is about to delete.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within {limit.TotalMinutes} minutes.");
        }

        process.WaitForExit();
        // Result waits until each stream has been read to its end. The error text follows all of
        // the standard output, whatever order the child wrote them in.
        return (process.ExitCode, output.Result + errors.Result);
    }
}
