/*
 * Tells which request to the audio output an AudioRecord holds.
 */
namespace CritterPairs.Engine.Hosting;

public enum AudioRecordKind
{
    OneShot,
    Play,
    Stop,
}
