/*
 * Turns a seed into a stream of input events for a FlowScene and checks the game's rules as the
 * frames pass. The caller runs Event with a rising index and then Settle once; both go through
 * Frames, which steps the host and calls Check after each step. Check compares the saved level
 * states with those of the check before, so the levels field carries over from frame to frame. A
 * broken rule ends the run through Fail, whose message holds the seed, event and frame needed to
 * find it again.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Diagnostics;
using CritterPairs.Engine.Hosting;
using CritterPairs.Engine.Input;
using CritterPairs.Engine.Logging;
using CritterPairs.Game.Progress;
using CritterPairs.Game.Scene;

namespace CritterPairs.Game.Tests.Scene;

/// <summary>
/// The seeded random input of the storm and the checks after each of its frames; the storm classes drive it, one seed each.
/// </summary>
internal sealed class Storm
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.Unknown).ToArray();

    private static readonly (int Width, int Height)[] Windows =
    {
        (1, 1), (2, 3), (120, 90), (540, 960), (960, 540), (1920, 1200), (1080, 1920), (5000, 5000),
    };

    private readonly FlowScene s;
    private readonly int seed;
    /// <summary>
    /// All choices draw from this one generator, so the order of the draws is part of what a seed
    /// means: one draw more or less changes everything after it.
    /// </summary>
    private readonly Random random;
    private readonly StateReport report = new();
    private readonly List<PointerTarget> targets = new();
    private int[] levels;
    private int eventIndex;

    public Storm(FlowScene s, int seed)
    {
        this.s = s;
        this.seed = seed;
        random = new Random(seed);
        // The baseline for the first Check, taken before any input.
        levels = Levels();
    }

    private HeadlessHost Host => s.Host;

    /// <summary>Frames run on each dialog, screen or flip.</summary>
    public Dictionary<string, int> Seen { get; } = new();

    /// <summary>
    /// One roll picks the kind of event: 40% taps, 10% drags, 10% wheel turns, 25% keys, 5% pointer
    /// moves or leaves, 4% resizes and 6% deliberate steps. A roll of 0.87, for example, passes the
    /// 0.85 bound and lands on a move or a leave.
    /// </summary>
    public void Event(int index)
    {
        eventIndex = index;
        double roll = random.NextDouble();
        if (roll < 0.40)
        {
            // Point must run first, as it sets the LastPoint that the release then uses.
            Enqueue(InputEvent.Down(Point()));
            Enqueue(InputEvent.Up(LastPoint));
        }
        else if (roll < 0.50)
        {
            var from = Point();
            Enqueue(InputEvent.Down(from));
            for (int i = random.Next(1, 5); i > 0; i--)
            {
                Frames(random.Next(0, 3));
                // The offsets add up, each up to 400 either way, so one to four moves can carry
                // the drag far off the screen, and it is released there.
                Enqueue(InputEvent.Move(from += new Vector2(random.Next(-400, 401), random.Next(-400, 401))));
            }

            Enqueue(InputEvent.Up(from));
        }
        else if (roll < 0.60)
        {
            Enqueue(InputEvent.Scroll(Point(), random.Next(-3, 4), random.Next(-3, 4)));
        }
        else if (roll < 0.85)
        {
            Enqueue(InputEvent.KeyPress(Keys[random.Next(Keys.Length)]));
        }
        else if (roll < 0.90)
        {
            Enqueue(random.NextDouble() < 0.5 ? InputEvent.Leave() : InputEvent.Move(Point()));
        }
        else if (roll < 0.94)
        {
            var (w, h) = Windows[random.Next(Windows.Length)];
            var logical = ScreenInfo.LogicalSizeFor(w, h);
            s.Scene.Screen.Resize(logical.Width, logical.Height);
        }
        else
        {
            Steer();
        }

        // From 0 to 24 frames. With 0 the next event joins the same frame, so inputs also arrive
        // piled up.
        Frames(random.Next(0, 25));
    }

    /// <summary>The screen back at its size and every flip, dialog entry and sequence left to end.</summary>
    public void Settle()
    {
        s.Scene.Screen.Resize(1080, 1920);
        // 1200 frames, 20 s at 60 a second, each one checked like the others.
        Frames(60 * 20);
    }

    private Vector2 LastPoint { get; set; }

    private void Enqueue(InputEvent e) => s.Scene.Input.Enqueue(e);

    // On something that can be hit, half the time; anywhere on the screen otherwise.
    private Vector2 Point()
    {
        PointerTargets.CopyTo(s.Scene, targets);
        var screen = s.Scene.Screen;
        // On a 1080 by 1920 screen the free choice runs from -40 to 1119 across. The clamp below
        // then pulls (-40, 1950) to (0, 1919). With no targets the coin isn't tossed at all.
        var p = targets.Count > 0 && random.NextDouble() < 0.5
            ? targets[random.Next(targets.Count)].Center + new Vector2(random.Next(-20, 21), random.Next(-20, 21))
            : new Vector2(random.Next(-40, screen.Width + 40), random.Next(-40, screen.Height + 40));

        // A window is pressed only where it is: a press off it would reach controls that lie beyond the screen's
        // edge, which no pointer can. A drag may still move and let go outside.
        LastPoint = Vector2.Clamp(p, Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
        return LastPoint;
    }

    // A step a player takes on purpose, where the game allows it now.
    private void Steer()
    {
        bool still = !s.Flip.IsRunning;
        // Each kind of step has a quarter of the chance. If its guard doesn't hold now, the turn
        // passes with nothing done but the check.
        switch (random.Next(4))
        {
            case 0 when still && s.Game.ActiveInHierarchy && s.Board.Cards.Count > 0 && s.Board.Cards.All(c => c.ActiveInHierarchy):
                try
                {
                    s.WinLevel();
                }
                catch (InvalidOperationException)
                {
                    // A dialog or a peek took some of the taps: the storm goes on from wherever the board is.
                }

                break;
            case 1:
                var help = (s.Home.ActiveInHierarchy ? s.Home : s.Game).Find(HomeScreenBuilder.HelpName);
                if (still && help is { ActiveInHierarchy: true })
                {
                    Host.Tap(help);
                }

                break;
            case 2 when still && s.Home.ActiveInHierarchy:
                var badge = s.Scene.Find($"{HomeScreenBuilder.ScreenName}/{BadgeRingBuilder.RingName}/Badge{random.Next(10)}");
                // The tap goes to the badge's first child, so a badge without children is passed
                // over.
                if (badge is { ActiveInHierarchy: true, Children.Count: > 0 })
                {
                    Host.Tap(badge.Children[0]);
                }

                break;
            case 3 when still && s.Home.ActiveInHierarchy:
                // Relies on the order of LevelState: LOCKED must stay below UNLOCKED, and the
                // states of won levels above it.
                var open = Enumerable.Range(0, 10).Where(l => s.ShownState(l) >= (int)LevelState.UNLOCKED).ToList();
                if (open.Count > 0)
                {
                    s.TapLevel(open[random.Next(open.Count)]);
                }

                break;
        }

        // The step may have changed the game outside Frames, and the random wait that follows can
        // be 0 frames long.
        Check();
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Host.Step();
            Check();
        }
    }

    private void Check()
    {
        var errors = Host.LogSink.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        if (errors.Count > 0)
        {
            Fail("an error was logged: " + errors[0].Message);
        }

        report.Gather(s.Scene);
        bool flipping = report.Find("flip") is { Flag: true };
        // A flip outranks a dialog and a dialog outranks the screen behind it, so each check is
        // counted under one name.
        string where = flipping ? "flip" : report.Find("dialog")?.Text ?? report.Find("screen")?.Text ?? "none";
        Seen[where] = Seen.TryGetValue(where, out int n) ? n + 1 : 1;
        // Skipped during a flip, when the leaving and the arriving screen may both be active.
        if (!flipping && report.Find("screens.active") is { } active && active.Number != 1)
        {
            Fail($"{active.Number} screens are active with no flip running");
        }

        // Each found pair accounts for two face-up cards: 6 up with 2 pairs found leaves 2, which
        // is allowed, while 5 up with 1 pair leaves 3 and fails.
        if (report.Find("board.faceUp") is { } up && report.Find("board.pairsFound") is { } pairs && up.Number - 2 * pairs.Number > 2)
        {
            Fail($"{up.Number - 2 * pairs.Number} unmatched cards are face up");
        }

        if (!flipping && s.Home.ActiveInHierarchy && s.Host.ScreenPointOf(s.Path.Owner).Y is var y && (y < 0 || y > s.Scene.Screen.Height))
        {
            Fail($"the level path stands off the screen, at y = {y}");
        }

        var now = Levels();
        // A lowered state is accepted if the result is exactly that of a reset, level 0 UNLOCKED
        // and the rest LOCKED. If level 1 falls back to LOCKED while level 0 keeps its STAR, the
        // storm fails.
        if (now.Where((st, i) => st < levels[i]).Any()
            && !(now[0] == (int)LevelState.UNLOCKED && now.Skip(1).All(st => st == (int)LevelState.LOCKED)))
        {
            Fail($"level states were lowered from {string.Join(",", levels)} to {string.Join(",", now)}");
        }

        // Becomes the new baseline, so after a reset the levels are guarded again from their new
        // states.
        levels = now;
    }

    /// <summary>
    /// Read from the saved preferences, not from the buttons, so this covers progress as it would
    /// be loaded again.
    /// </summary>
    private int[] Levels() => Enumerable.Range(0, 10).Select(i => s.Scene.Preferences.GetInt(PlayerState.LevelKey + i)).ToArray();

    private void Fail(string what) =>
        throw new Xunit.Sdk.XunitException($"seed {seed}, event {eventIndex}, frame {s.Scene.Time.FrameCount}: {what} " +
            $"(screen {s.Reported("screen")}, dialog {s.Reported("dialog")})");
}
