using Keepward.Engine;

namespace Keepward.Game;

/// <summary>Writes a clip as a 16-bit PCM WAV file (for listening to and measuring the generated sounds).</summary>
public static class WavWriter
{
    /// <summary>The bytes of a WAV file holding the clip's 16-bit samples as they are.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        int dataBytes = clip.samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var w = new BinaryWriter(new MemoryStream(bytes));
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in clip.samples) w.Write(s);
        return bytes;
    }

    /// <summary>Writes the clip to <paramref name="path"/>, replacing any file there.</summary>
    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));
}
