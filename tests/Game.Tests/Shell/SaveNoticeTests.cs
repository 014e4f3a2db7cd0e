/*
 * Breaks and repairs the preferences folder under a running headless host, to follow the save
 * notice from hidden to unsaved, to saved again, and back to hidden. The test assembles the notice
 * and its text line by hand, then reads the outcome from a state report gathered afresh for each
 * look, beside the line object's own active state.
 */
using System.IO;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Ui;
using CritterPairs.Game.Shell;
using CritterPairs.Game.Tests.Progress;
using CritterPairs.Tests.Shared;
using Xunit;

namespace CritterPairs.Game.Tests.Shell;

/// <summary>While progress cannot be saved one quiet line says so, the store is tried again on a timer, and the line says when it is saved.</summary>
public sealed class SaveNoticeTests
{
    /// <summary>
    /// Null means that the report has no notice entry, which is how the test tells that no line is
    /// shown.
    /// </summary>
    private static string? Notice(Engine.Core.Scene scene)
    {
        var report = new StateReport();
        report.Gather(scene);
        return report.Find("progress.notice")?.Text;
    }

    /// <summary>
    /// A missing entry counts as saved, since comparing a null flag with true gives false.
    /// </summary>
    private static bool Unsaved(Engine.Core.Scene scene)
    {
        var report = new StateReport();
        report.Gather(scene);
        return report.Find("progress.unsaved")?.Flag == true;
    }

    [Fact]
    public void TheLineShowsWhileASaveWaitsTheRetrySavesWithNothingElseChangedAndTheLineSaysSoThenGoes()
    {
        using var folder = new TempFolder();
        string data = folder.PathOf("data"), away = folder.PathOf("away");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, "prefs.json");
        var host = new HeadlessHost(new HeadlessOptions { PreferencesPath = path });
        var layer = new SceneObject("SaveNotice");
        // The line is a child object, so it can be inactive while the layer that carries the
        // notice keeps running.
        var lineObject = new SceneObject("SaveNoticeLine");
        var text = lineObject.AddComponent(new Text());
        layer.AddChild(lineObject);
        layer.AddComponent(new SaveNotice { line = text });
        host.Scene.Add(layer);
        host.Step();
        Assert.Null(Notice(host.Scene));
        Assert.False(lineObject.ActiveSelf);

        // A plain file under the folder's name makes the save fail even if the store would create
        // a missing folder.
        Directory.Move(data, away);
        File.WriteAllText(data, "a file where the folder was");
        host.Scene.Preferences.SetInt("level0", 3);
        host.Step();
        Assert.Equal(SaveNotice.UnsavedLine, Notice(host.Scene));
        Assert.True(Unsaved(host.Scene));
        host.StepSeconds(SaveNotice.RetrySeconds * 2);
        Assert.Equal(SaveNotice.UnsavedLine, Notice(host.Scene)); // tried, and still no room

        // The file must go first, as its name blocks the move back. No preference is set after
        // this, so only a retry can write the 3.
        File.Delete(data);
        Directory.Move(away, data);
        Assert.True(host.StepUntil(() => Notice(host.Scene) == SaveNotice.SavedAgainLine, SaveNotice.RetrySeconds * 2));
        Assert.False(Unsaved(host.Scene));
        Assert.Equal(3, PreferenceFile.ReadDictionary(path)["level0"]);
        Assert.True(host.StepUntil(() => Notice(host.Scene) is null, SaveNotice.SavedAgainSeconds * 2));
        Assert.False(lineObject.ActiveSelf);
    }
}
