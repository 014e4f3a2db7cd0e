using System;
using System.Collections.Generic;
using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Rendering;

namespace CritterPairs.Game.Modals;

/// <summary>
/// One animal's facts with the cursor of the fact on show, which stays where it was left for as long as the facts
/// dialog exists. Also carries the animal's picture, sound and name.
/// </summary>
public sealed class Fact
{
    private readonly Sprite? image;
    private readonly AudioClip? sound;
    private readonly IReadOnlyList<string> facts;
    private readonly string title;
    private int iter;

    /// <summary>Stores the picture, the sound, the name and the facts; the cursor starts on fact 0.</summary>
    /// <exception cref="ArgumentException">The list of facts is empty: there would be nothing to show.</exception>
    public Fact(Sprite? img, AudioClip? ac, string t, IReadOnlyList<string> f)
    {
        if (f.Count == 0)
        {
            throw new ArgumentException($"An animal needs at least one fact; \"{t}\" has none.", nameof(f));
        }

        image = img;
        sound = ac;
        title = t;
        facts = f;
        iter = 0;
    }

    public Sprite? Img => image;

    /// <summary>The fact on show.</summary>
    public string Text => facts[iter];

    /// <summary>The animal's name as the heading shows it.</summary>
    public string Title => title;

    public AudioClip? AnimalSound => sound;

    /// <summary>Index of the fact on show.</summary>
    public int Index => iter;

    public int Count => facts.Count;

    /// <summary>Moves to the next fact; after the last comes the first.</summary>
    public void Next() => iter = iter + 1 >= facts.Count ? 0 : iter + 1;

    /// <summary>Moves to the previous fact; before the first comes the last.</summary>
    public void Prev() => iter = iter - 1 < 0 ? facts.Count - 1 : iter - 1;
}
