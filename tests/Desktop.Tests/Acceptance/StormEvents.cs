using System;
using System.Collections.Generic;
using System.Globalization;
using CritterPairs.Desktop.Tests.Harness;

namespace CritterPairs.Desktop.Tests.Acceptance;

/// <summary>
/// The storm's seeded source of input: clicks (left, middle, right, double), drags, wheel turns up, down and sideways,
/// key presses and window resizes, written as one xdotool command line per batch so that a batch of events costs one
/// process. Half the clicks and drags start on something the game says can be clicked, so dialogs and cards are hit
/// as often as the empty space around them. The same seed gives the same choices; the game's answers to them may
/// still differ from run to run with the machine's speed.
/// </summary>
internal sealed class StormEvents
{
    /// <summary>The window sizes the storm resizes to: a single pixel, small, upright, wide, the screen, and past it.</summary>
    public static readonly (int Width, int Height)[] Sizes =
    {
        (1, 1), (2, 3), (120, 90), (320, 240), (540, 960), (960, 540), (1280, 720), (1920, 1200), (2600, 1700), (5000, 5000),
    };

    private static readonly string[] Keys =
    {
        "Tab", "shift+Tab", "Return", "KP_Enter", "space", "Escape", "Up", "Down", "Left", "Right", "BackSpace", "Home", "End", "a", "7",
    };

    private readonly Random random;

    public StormEvents(int seed) => random = new Random(seed);

    /// <summary>Events made so far, by kind ("click", "drag", "wheel", "key", "resize").</summary>
    public Dictionary<string, int> Made { get; } = new();

    public int Total { get; private set; }

    /// <summary>
    /// The xdotool arguments of <paramref name="count"/> events on window <paramref name="windowId"/>, which is
    /// <paramref name="width"/> × <paramref name="height"/> pixels now and shows <paramref name="targets"/> (window pixels).
    /// </summary>
    public List<string> Batch(string windowId, int width, int height, IReadOnlyList<ProbeRect> targets, int count)
    {
        var args = new List<string> { "windowfocus", windowId };
        for (int i = 0; i < count; i++)
        {
            double roll = random.NextDouble();
            if (roll < 0.45)
            {
                Click(args, windowId, width, height, targets);
            }
            else if (roll < 0.60)
            {
                Drag(args, windowId, width, height, targets);
            }
            else if (roll < 0.72)
            {
                Wheel(args, windowId, width, height);
            }
            else if (roll < 0.97)
            {
                Count("key");
                args.Add("key");
                args.Add("--delay"); // xdotool waits 12 ms after each key otherwise
                args.Add("0");
                args.Add(Keys[random.Next(Keys.Length)]);
            }
            else
            {
                Count("resize");
                (width, height) = Sizes[random.Next(Sizes.Length)];
                args.AddRange(new[] { "windowsize", windowId, Text(width), Text(height) });
                targets = Array.Empty<ProbeRect>(); // they moved with the window
            }

            // Some events come in bursts within one frame, others a frame or two apart.
            if (random.NextDouble() < 0.3)
            {
                args.Add("sleep");
                args.Add(random.NextDouble() < 0.5 ? "0.01" : "0.03");
            }
        }

        return args;
    }

    private void Click(List<string> args, string windowId, int width, int height, IReadOnlyList<ProbeRect> targets)
    {
        Count("click");
        var (x, y) = Point(width, height, targets);
        Move(args, windowId, x, y);
        double roll = random.NextDouble();
        args.Add("click");
        args.Add("--delay"); // xdotool waits 100 ms after each click otherwise
        args.Add(roll < 0.08 ? "40" : "0");
        if (roll < 0.08)
        {
            args.Add("--repeat");
            args.Add("2");
        }

        args.Add(roll < 0.9 ? "1" : roll < 0.95 ? "3" : "2");
    }

    private void Drag(List<string> args, string windowId, int width, int height, IReadOnlyList<ProbeRect> targets)
    {
        Count("drag");
        var (x, y) = Point(width, height, targets);
        Move(args, windowId, x, y);
        args.Add("mousedown");
        args.Add("1");
        int steps = 1 + random.Next(4);
        for (int s = 0; s < steps; s++)
        {
            x += random.Next(-300, 301);
            y += random.Next(-300, 301);
            Move(args, windowId, x, y);
            if (random.NextDouble() < 0.5)
            {
                args.Add("sleep");
                args.Add("0.02");
            }
        }

        args.Add("mouseup");
        args.Add("1");
    }

    private void Wheel(List<string> args, string windowId, int width, int height)
    {
        Count("wheel");
        Move(args, windowId, random.Next(-10, Math.Max(width, 1) + 10), random.Next(-10, Math.Max(height, 1) + 10));
        args.Add("click");
        args.Add("--delay");
        args.Add("10");
        args.Add("--repeat");
        args.Add(Text(1 + random.Next(3)));
        args.Add(Text(4 + random.Next(4))); // 4 up, 5 down, 6 left, 7 right
    }

    // On a target (near its centre) half the time; otherwise anywhere in the window or a little outside it.
    private (int X, int Y) Point(int width, int height, IReadOnlyList<ProbeRect> targets)
    {
        if (targets.Count > 0 && random.NextDouble() < 0.5)
        {
            var t = targets[random.Next(targets.Count)];
            return ((int)Math.Round(t.CenterX + (random.NextDouble() - 0.5) * t.Width * 0.6),
                (int)Math.Round(t.CenterY + (random.NextDouble() - 0.5) * t.Height * 0.6));
        }

        return (random.Next(-20, Math.Max(width, 1) + 20), random.Next(-20, Math.Max(height, 1) + 20));
    }

    private static void Move(List<string> args, string windowId, int x, int y) =>
        args.AddRange(new[] { "mousemove", "--window", windowId, "--", Text(x), Text(y) });

    private void Count(string kind)
    {
        Made[kind] = Made.TryGetValue(kind, out int n) ? n + 1 : 1;
        Total++;
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
