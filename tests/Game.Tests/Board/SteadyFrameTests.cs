using System;
using System.Collections.Generic;
using CritterPairs.Game.Board;
using Xunit;

namespace CritterPairs.Game.Tests.Board;

public sealed class SteadyFrameTests
{
    [Fact]
    public void Frames_of_a_peek_with_two_flourishes_allocate_nothing_once_warmed_up()
    {
        var s = new BoardScene(9);
        var pair = new List<Card> { s.PairOf(0).First, s.PairOf(0).Second };
        // A real allocation on the frame's path shows in every run; the least of the later runs is free of the runtime's
        // own one-off work (methods compiled again once they are hot) that can land on this thread under load.
        long allocated = long.MaxValue;
        for (int run = 0; run < 12; run++)
        {
            s.Board.StopAllRoutines();
            s.Host.Audio.Clear();
            s.Host.LogSink.Clear();
            s.Board.ShowHint();
            s.Host.Step(17);
            s.Board.ShowFlourish(pair);
            s.Host.Step();
            Assert.Equal(2, s.Flourishes().Count);

            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Host.Step(16); // the wave turns the first rows while both flourishes grow
            long thisRun = GC.GetAllocatedBytesForCurrentThread() - before;
            if (run >= 4)
            {
                allocated = Math.Min(allocated, thisRun);
            }
        }

        Assert.Equal(0, allocated);
        Assert.Equal(Card.FlipRevealState, s.CardAt(0).anim!.CurrentState);
    }
}
