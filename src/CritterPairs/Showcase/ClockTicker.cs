using System.Collections;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Timing;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Showcase;

/// <summary>A timed routine: once a second it writes how long the showcase has run.</summary>
public sealed class ClockTicker : Component
{
    private readonly WaitForSeconds _second = new(1f);

    public Text Text { get; init; } = null!;

    protected override void Start() => StartRoutine(Tick());

    private IEnumerator Tick()
    {
        int seconds = 0;
        while (true)
        {
            yield return _second;
            seconds++;
            Text.Content = $"Running for {seconds} s";
        }
    }
}
