using System.Collections.Generic;
using System.Linq;
using CritterPairs.Engine.Core;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

/// <summary>
/// The board played with frames that have nothing due passing without drawing, as the desktop host sleeps through
/// them: the hint's idle blinks, the taps' sounds, the turning back of a missed pair and the end of the level happen on
/// the same frames as when every frame runs, each on a frame that draws.
/// </summary>
public sealed class SleepTests
{
    [Theory]
    [InlineData(0, "a1 b1 a1 a2 b1 b2")]
    [InlineData(2, "a1 b1 c1 c2")]
    public void A_board_asleep_between_events_plays_exactly_as_one_awake(int level, string script)
    {
        var awake = Play(level, script, sleep: false);
        var asleep = Play(level, script, sleep: true);

        Assert.Contains(awake.Sounds, s => s.Clip == "hint_blink");
        Assert.Equal(awake.Sounds, asleep.Sounds);
        Assert.Equal(awake.Events, asleep.Events);
        Assert.Equal(awake.Prefs, asleep.Prefs);
        Assert.Equal(awake.Score, asleep.Score);
        Assert.Empty(awake.Idle);
        Assert.True(asleep.Idle.Count > 300, $"only {asleep.Idle.Count} frames passed asleep");
        Assert.All(asleep.Sounds, s => Assert.DoesNotContain(s.Frame, asleep.Idle));
    }

    private static Outcome Play(int level, string script, bool sleep)
    {
        var s = new BoardScene(level, sleepWhenIdle: sleep);
        var probe = s.Scene.Add(new SceneObject("IdleProbe")).AddComponent(new IdleProbe());
        s.Host.Audio.Clear();
        s.Host.StepSeconds(6);
        foreach (var token in script.Split(' '))
        {
            var (first, second) = s.PairOf(token[0] - 'a');
            s.Tap(token[1] == '1' ? first : second);
            s.Host.StepSeconds(1.3);
        }

        s.Host.StepSeconds(4);
        var sounds = s.Host.Audio.Records.Select(r => (r.Clip, r.Frame, r.Kind)).ToList();
        var events = s.Analytics.Records.Select(r => r.Event).ToList();
        var prefs = new[] { "level0", "level1", "level2", "level3" }.Select(k => s.Scene.Preferences.GetInt(k)).ToList();
        return new Outcome(sounds, events, prefs, s.ScoreText.Content, probe.Idle);
    }

    private sealed record Outcome(
        List<(string Clip, long Frame, Engine.Hosting.AudioRecordKind Kind)> Sounds,
        List<string> Events,
        List<int> Prefs,
        string Score,
        HashSet<long> Idle);

    /// <summary>Notes the frames that pass without drawing; it never keeps the scene awake.</summary>
    private sealed class IdleProbe : Component
    {
        public HashSet<long> Idle { get; } = new();

        protected override double NextUpdateDue => double.PositiveInfinity;

        protected override void Update()
        {
            if (Scene.Time.IsIdleFrame)
            {
                Idle.Add(Scene.Time.FrameCount);
            }
        }
    }
}
