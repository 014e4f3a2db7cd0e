using System;
using System.IO;
using CritterPairs.CommandLine;
using CritterPairs.Engine.Content;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Desktop.Text;
using CritterPairs.Engine.Hosting;
using CritterPairs.Showcase;

namespace CritterPairs;

/// <summary>
/// Builds the showcase once without a window, with the real fonts, and runs a few frames, on a worker thread while the
/// window opens: the engine's code (widgets, text layout, tweens, routines, drawing lists) is then compiled when the
/// real scene needs it, which shortens the start by tens of milliseconds. The scene's single instances are its own
/// (each scene has its registry, and this one runs on another thread), so nothing of the real scene is touched. Nothing
/// is written anywhere: no data folder, preferences in memory.
/// </summary>
internal static class SceneWarmUp
{
    public static Action For(LaunchOptions options, string assetDirectory) => () =>
    {
        var manifest = AssetManifest.Parse(File.ReadAllText(Path.Combine(assetDirectory, "manifest.json")));
        string? regular = manifest.Find(FontLibrary.RegularAsset)?.File, bold = manifest.Find(FontLibrary.BoldAsset)?.File;
        var measurer = regular is null || bold is null
            ? null
            : new FontTextMeasurer(FontLibrary.Load(Path.Combine(assetDirectory, regular), Path.Combine(assetDirectory, bold)));
        var logical = ScreenInfo.LogicalSizeFor(options.WindowWidth, options.WindowHeight);
        var host = new HeadlessHost(new HeadlessOptions
        {
            AssetDirectory = assetDirectory,
            Seed = options.Seed ?? 1,
            TextMeasurer = measurer,
            ScreenWidth = logical.Width,
            ScreenHeight = logical.Height,
        });
        ShowcaseBuilder.Build(host.Scene);
        host.Scene.NotifyLoaded();
        host.Step(3);
    };
}
