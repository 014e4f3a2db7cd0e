using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text.RegularExpressions;
using CritterPairs.Desktop.Tests.Harness;
using Xunit;

namespace CritterPairs.Desktop.Tests.Packaging;

/// <summary>
/// The files that make the game an application on a Linux desktop: the menu entry and the software-centre description
/// pass their validators, the install script lays out a complete tree under a prefix and takes it away again, and the
/// published build carries a notice for every library in it.
/// </summary>
public sealed class PackagingTests : IDisposable
{
    private const string AppId = "org.critterpairs.CritterPairs";
    private const string NoticeFile = "THIRD-PARTY-NOTICES.md";

    /// <summary>The line of a library's section in the notices that names its files, each in backticks, <c>*</c> for any run.</summary>
    private const string FilesLine = "- Files: ";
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

    [Fact]
    public void Every_library_in_the_published_build_is_named_by_the_notices_it_carries()
    {
        var output = Path.Combine(_prefix, "publish");
        // Its own intermediate folder, so the test leaves the source tree's build as it was.
        var publish = Run(Path.Combine(PackagingDir, "publish.sh"), TimeSpan.FromMinutes(15), output, "--artifacts-path", Path.Combine(_prefix, "artifacts"));
        Assert.True(publish.ExitCode == 0, publish.Output);

        var notices = Path.Combine(output, NoticeFile);
        Assert.True(File.Exists(notices), $"the published build has no {NoticeFile} beside the executable");
        Assert.Equal(File.ReadAllBytes(Path.Combine(output, "assets", NoticeFile)), File.ReadAllBytes(notices));
        Assert.True(File.Exists(Path.Combine(output, "assets", "LICENSES.md")), "the published build has no notices of its assets");

        var named = new List<Regex>();
        foreach (var line in File.ReadAllLines(notices))
        {
            if (!line.StartsWith(FilesLine, StringComparison.Ordinal)) continue;
            foreach (Match m in Regex.Matches(line, "`([^`]+)`"))
            {
                named.Add(new Regex("^" + Regex.Escape(m.Groups[1].Value).Replace(@"\*", ".*") + "$"));
            }
        }

        var libraries = new List<string>();
        var unnamed = new List<string>();
        foreach (var file in Directory.EnumerateFiles(output))
        {
            if (!IsProgramOrLibrary(file)) continue;
            var name = Path.GetFileName(file);
            libraries.Add(name);
            if (!named.Exists(r => r.IsMatch(name))) unnamed.Add(name);
        }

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
        return (read == 4 && head[0] == 0x7F && head[1] == (byte)'E' && head[2] == (byte)'L' && head[3] == (byte)'F')
            || (read >= 2 && head[0] == (byte)'M' && head[1] == (byte)'Z');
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

    private static (int ExitCode, string Output) Run(string program, params string[] arguments) => Run(program, TimeSpan.FromMinutes(2), arguments);

    private static (int ExitCode, string Output) Run(string program, TimeSpan limit, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} did not end within {limit.TotalMinutes} minutes.");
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
