using CritterPairs.Engine.Audio;
using CritterPairs.Engine.Core;
using CritterPairs.Game.Speech;

namespace CritterPairs.Game.Scene;

/// <summary>Builds "Speech", the voice that reads the child's texts aloud, after the parents' switches and before anything that speaks.</summary>
public static class SpeechBuilder
{
    public const string ObjectName = "Speech";

    public static SpeechPlayer Build(SceneContext ctx)
    {
        var o = new SceneObject(ObjectName);
        o.AddComponent(new AudioSource { Channel = AudioChannel.Speech });
        var speech = o.AddComponent(new SpeechPlayer());
        ctx.Scene.Add(o);
        ctx.Speech = speech;
        return speech;
    }
}
