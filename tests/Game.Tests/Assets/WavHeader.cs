/*
 * Reads just enough of a PCM WAV file to check its format and length and to fetch samples. Read
 * walks the chunks until it reaches the data and records where that starts; FirstChannel later
 * reopens the file and seeks there, so it must be given the same path.
 */
using System;
using System.IO;

namespace CritterPairs.Game.Tests.Assets;

/// <summary>The facts of a PCM WAV file that the tests check: channels, rate, sample size and length.</summary>
internal sealed record WavHeader(int Channels, int SampleRate, int BitsPerSample, int DataBytes, long DataOffset)
{
    /// <summary>The first channel's 16-bit samples.</summary>
    public short[] FirstChannel(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        r.BaseStream.Seek(DataOffset, SeekOrigin.Begin);
        // A frame holds one two-byte sample per channel, so 8 bytes of stereo make 2 frames. This
        // method counts on 16-bit samples.
        int frames = DataBytes / (Channels * 2);
        var samples = new short[frames];
        for (int i = 0; i < frames; i++)
        {
            samples[i] = r.ReadInt16();
            // Skips the other channels' samples in the frame; for mono the step is 0.
            r.BaseStream.Seek((Channels - 1) * 2, SeekOrigin.Current);
        }
        return samples;
    }

    /// <summary>
    /// The divisor is bytes per second: 16-bit mono at 44100 Hz gives 88200, so 44100 bytes last
    /// 0.5 s.
    /// </summary>
    public double Seconds => DataBytes / (double)(Channels * SampleRate * BitsPerSample / 8);

    public static WavHeader Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException(path + " is no RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException(path + " is no WAVE file");
        int channels = 0, rate = 0, bits = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                if (r.ReadInt16() != 1) throw new InvalidDataException(path + " is not PCM");
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // The fields above take 16 bytes; a longer format chunk, say 18, has its remaining
                // 2 skipped.
                r.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                if (channels == 0) throw new InvalidDataException(path + " has data before its format");
                // The length is cut to what the file still holds, in case the chunk claims more.
                return new WavHeader(channels, rate, bits, Math.Min(size, (int)(r.BaseStream.Length - r.BaseStream.Position)), r.BaseStream.Position);
            }
            else
            {
                // RIFF chunks are padded to an even length, so a chunk of 5 bytes takes up 6.
                r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException(path + " has no data chunk");
    }
}
