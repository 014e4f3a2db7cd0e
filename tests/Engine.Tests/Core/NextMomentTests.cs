using System.Collections;
using System.Numerics;
using CritterPairs.Engine.Animation;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Tests.Support;
using CritterPairs.Engine.Timing;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

/// <summary>
/// What a host whose window cannot be seen wakes for: the moments at which something starts or ends, never the frames
/// of motion between them, which keep <see cref="Scene.NextDue"/> at once.
/// </summary>
public class NextMomentTests
{
    private static readonly AudioClip Chime = new("chime", 0.5, streamed: false);

    [Theory]
    [InlineData("sway alone", double.PositiveInfinity)]
    [InlineData("routine wait", 0.75)]
    [InlineData("moving tween", 0.8)]
    [InlineData("delayed tween", 0.6)]
    [InlineData("delayed sound", 0.4)]
    [InlineData("animator event", 0.3)]
    public void Motion_every_frame_is_not_a_moment_but_what_starts_or_ends_is(string schedule, double inSeconds)
    {
        var t = new TestScene();
        var o = t.Box("Thing", new Vector2(100, 100), new Vector2(50, 50));
        o.AddComponent(new Sway());
        t.Host.Step();
        switch (schedule)
        {
            case "routine wait":
                o.AddComponent(new Sway()).StartRoutine(Wait(0.75f));
                break;
            case "moving tween":
                t.Scene.Tweens.Value(0f, 1f, 0.8f);
                break;
            case "delayed tween":
                t.Scene.Tweens.Value(0f, 1f, 0.25f).SetDelay(0.6f);
                break;
            case "delayed sound":
                var source = o.AddComponent(new AudioSource { Clip = Chime });
                t.Host.Step();
                source.PlayDelayed(0.4f);
                break;
            case "animator event":
                o.AddComponent(new Animator().AddState(new AnimationClip("Nod", 0.5f).Event(0.3f, _ => { }))).Play("Nod");
                break;
        }

        t.Host.Step(); // starts what was added, and moves the tween by a frame
        double now = t.Scene.Time.Now;
        Assert.True(t.Scene.NextDue() <= now, "the sway keeps every frame due");
        if (double.IsPositiveInfinity(inSeconds))
        {
            Assert.Equal(double.PositiveInfinity, t.Scene.NextMoment());
        }
        else
        {
            // Within the frames its set-up took of its time.
            Assert.InRange(t.Scene.NextMoment(), now + inSeconds - 3 * t.Host.FrameTime, now + inSeconds + 1e-6);
        }
    }

    private static IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }

    private sealed class Sway : Component
    {
        protected internal override void Update()
        {
        }
    }
}
