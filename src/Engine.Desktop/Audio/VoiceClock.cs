namespace CritterPairs.Engine.Desktop.Audio;

/// <summary>Where in a clip a voice is, given how far it has played.</summary>
internal static class VoiceClock
{
    public static double Position(double played, double length, bool loop)
    {
        if (length <= 0)
        {
            return 0;
        }

        if (loop)
        {
            return played % length;
        }

        return played < length ? played : length;
    }
}
