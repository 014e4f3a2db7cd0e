using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Engine.Ui;

namespace CritterPairs.Showcase;

/// <summary>
/// Streamed music in the showcase: a tap starts the ambient tune part-way in and fades it up, changing the volume every
/// frame; the next tap fades it out. The label shows where in the tune it plays.
/// </summary>
public sealed class MusicToggle : Component
{
    /// <summary>Where the tune starts, in seconds: music can start anywhere.</summary>
    public const double StartAt = 12.0;

    private const float FadeSeconds = 1f;
    private const float FullVolume = 0.8f;

    private int _fade = -1;
    private int _shownTenths = -1;
    private bool _on;

    public Button Button { get; init; } = null!;
    public Text Label { get; init; } = null!;
    public AudioClip? Music { get; init; }
    public AudioSource Source { get; init; } = null!;

    protected override void Start() => Button.AddListener(Toggle);

    private void Toggle()
    {
        Scene.Tweens.Cancel(_fade);
        _on = !_on;
        if (_on)
        {
            Source.Clip = Music;
            Source.Volume = 0f;
            Source.Time = StartAt;
            Source.Play();
            _fade = Scene.Tweens.Value(0f, FullVolume, FadeSeconds).OnUpdate(SetVolume).Id;
        }
        else
        {
            _fade = Scene.Tweens.Value(Source.Volume, 0f, FadeSeconds).OnUpdate(SetVolume).OnComplete(Source.Stop).Id;
            Label.Content = "Music";
            _shownTenths = -1;
        }
    }

    private void SetVolume(float volume) => Source.Volume = volume;

    // The label changes each tenth of a second of the tune.
    protected override double NextUpdateDue =>
        _on && Source.IsPlaying ? Scene.Time.Now + ((_shownTenths + 1) / 10.0 - Source.Time) : double.PositiveInfinity;

    protected override void Update()
    {
        if (!_on || !Source.IsPlaying)
        {
            return;
        }

        int tenths = (int)(Source.Time * 10);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            Label.Content = $"{tenths / 10}.{tenths % 10} s";
        }
    }
}
