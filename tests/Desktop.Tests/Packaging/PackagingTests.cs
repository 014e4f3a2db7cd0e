using System;
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Xml.Linq;
using CritterPairs.Desktop.Tests.Harness;
using CritterPairs.Game.Language;
using CritterPairs.Game.Modals;
using Xunit;

namespace CritterPairs.Desktop.Tests.Packaging;

/// <summary>
/// The files that make the game an application on a Linux desktop: the menu entry and the software-centre description
/// pass their validators, and the install script lays out a complete tree under a prefix and takes it away again.
/// </summary>
public sealed class PackagingTests : IDisposable
{
    private const string AppId = "org.critterpairs.CritterPairs";
    private static readonly int[] IconSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

    private readonly string _prefix = Directory.CreateTempSubdirectory("critterpairs-prefix-").FullName;

    private static string PackagingDir => Path.Combine(RepositoryRoot(), "packaging");

    public void Dispose() => Directory.Delete(_prefix, recursive: true);

    [Fact]
    public void The_menu_entry_and_the_description_pass_their_validators()
    {
        var entry = Run(Require("desktop-file-validate", "desktop-file-utils"), Path.Combine(PackagingDir, AppId + ".desktop"));
        Assert.True(entry.ExitCode == 0, entry.Output);
        var metainfo = Run(Require("appstreamcli", "appstream"), "validate", "--no-net", Path.Combine(PackagingDir, AppId + ".metainfo.xml"));
        Assert.True(metainfo.ExitCode == 0, metainfo.Output);
    }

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
            var source = Assert.Single(elements, e => e.Attribute(XNamespace.Xml + "lang") is null && Words(e.Value) == english);
            Assert.Single(elements, e => e.Name == source.Name && (string?)e.Attribute(XNamespace.Xml + "lang") == code && e.Value == texts.Get(english));
        }
    }

    private static string Words(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void The_install_script_lays_out_a_complete_tree_and_the_uninstall_script_removes_it_keeping_the_progress()
    {
        var install = Run(Path.Combine(PackagingDir, "install.sh"), "--prefix", _prefix, "--build", GameExecutable.Directory);
        Assert.True(install.ExitCode == 0, install.Output);

        var command = Path.Combine(_prefix, "bin", "critterpairs");
        Assert.True(File.Exists(command), "no command in bin/");
        var help = Run(command, "--help");
        Assert.True(help.ExitCode == 0, help.Output);
        Assert.Contains("--data-dir", help.Output);

        Assert.True(File.Exists(Path.Combine(_prefix, "lib", "critterpairs", "assets", "manifest.json")), "the assets were not installed");
        var entry = Path.Combine(_prefix, "share", "applications", AppId + ".desktop");
        Assert.Contains($"Exec={command}\n", File.ReadAllText(entry));
        var installedEntry = Run(Require("desktop-file-validate", "desktop-file-utils"), entry);
        Assert.True(installedEntry.ExitCode == 0, installedEntry.Output);
        Assert.True(File.Exists(Path.Combine(_prefix, "share", "metainfo", AppId + ".metainfo.xml")), "no metainfo");
        foreach (var size in IconSizes)
        {
            var icon = Path.Combine(_prefix, "share", "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");
            Assert.True(File.Exists(icon), $"no {size}x{size} icon");
            Assert.Equal((size, size), PngSize(icon));
        }

        // The child's progress lives in the data folder, which uninstalling must never take away.
        var progress = Path.Combine(_prefix, "share", "critterpairs", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(progress)!);
        File.WriteAllText(progress, "{\"level0\": 3}");

        var uninstall = Run(Path.Combine(PackagingDir, "uninstall.sh"), "--prefix", _prefix);
        Assert.True(uninstall.ExitCode == 0, uninstall.Output);
        Assert.False(File.Exists(command) || Directory.Exists(Path.Combine(_prefix, "lib", "critterpairs")), "the game is still installed");
        Assert.False(File.Exists(entry), "the menu entry is still there");
        Assert.Empty(Directory.GetFiles(Path.Combine(_prefix, "share", "icons"), AppId + ".png", SearchOption.AllDirectories));
        Assert.Equal("{\"level0\": 3}", File.ReadAllText(progress));
    }

    [Fact]
    public void The_install_script_refuses_a_folder_that_holds_no_build()
    {
        var empty = Directory.CreateDirectory(Path.Combine(_prefix, "not-a-build")).FullName;
        var install = Run(Path.Combine(PackagingDir, "install.sh"), "--prefix", _prefix, "--build", empty);
        Assert.Equal(1, install.ExitCode);
        Assert.False(Directory.Exists(Path.Combine(_prefix, "lib", "critterpairs")));
    }

    private static (int Width, int Height) PngSize(string path)
    {
        var header = new byte[24];
        using (var file = File.OpenRead(path))
        {
            file.ReadExactly(header);
        }

        return (BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20)));
    }

    private static string Require(string tool, string package) =>
        Tools.Find(tool) ?? throw new InvalidOperationException($"{tool} is not installed: run `apt-get install {package}` (the CI script does this).");

    private static (int ExitCode, string Output) Run(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within two minutes.");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result + errors.Result);
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CritterPairs.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No CritterPairs.sln above {AppContext.BaseDirectory}.");
    }
}
