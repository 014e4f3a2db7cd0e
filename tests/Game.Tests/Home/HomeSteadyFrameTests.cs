/*
 * Measures that a busy home screen allocates no memory per frame, with ten golden levels, swaying
 * leaves and ten wiggling badges. The scene is warmed up first, so that one-time allocations are
 * over before the count that matters.
 */
using System;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;
using Xunit;

namespace CritterPairs.Game.Tests.Home;

public sealed class HomeSteadyFrameTests
{
    [Fact]
    public void FramesWithEveryButtonWigglingEveryLeafSwayingAndBadgesWigglingAllocateNothing()
    {
        var f = new PathFixture();
        // The levels are set before Init, so the path's buttons are built in their final state.
        for (int i = 0; i < 10; i++)
        {
            f.Store.SetLevelDirect(i, LevelState.STAR);
        }

        f.Init();
        var data = BadgeTemplate.Data(f.Context);
        var template = BadgeTemplate.Build(f.Context, data);
        for (int i = 0; i < 10; i++)
        {
            var badge = f.Scene.Instantiate(template, f.Screen).GetComponent<CritterPairs.Game.Home.Badge>()!;
            badge.Init(i);
            badge.Unlock();
        }

        f.Host.StepSeconds(10); // past the first wiggle of every badge, so each has its reusable wiggle

        // Each run overwrites the figure, so only the fifth is judged and the first four serve as
        // further warm-up.
        long allocated = 0;
        for (int run = 0; run < 5; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Five seconds are longer than the longest wait between wiggles, 4.2 seconds.
            f.Host.StepSeconds(5); // every badge wiggles once more in here
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }
}
