/*
 * Builds the benchmark's busy scene, warms it up, and then requires 600 further frames to allocate
 * no managed memory.
 */
using System;
using CritterPairs.Benchmarks;
using Xunit;

namespace CritterPairs.Engine.Tests.Core;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void Frames_of_a_busy_scene_allocate_nothing_once_warmed_up()
    {
        var scene = EngineFrameScene.Build();
        scene.WarmUp();
        Assert.InRange(scene.ObjectCount, 280, 320);
        Assert.Equal(50, scene.Scene.Tweens.ActiveCount);
        Assert.Equal(20, scene.Scene.Routines.ActiveCount);

        // The counter covers this thread only, so allocations by tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            scene.Frame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(50, scene.Scene.Tweens.ActiveCount);
    }
}
