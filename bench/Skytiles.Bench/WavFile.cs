namespace Skytiles.Bench;

/// <summary>Mono 32-bit float WAV files: samples past full scale stay as they are, so a clip shows as a peak over 0 dB.</summary>
internal static class WavFile
{
    public static void Write(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 4;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)3); // IEEE float
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 4);
        w.Write((short)4);
        w.Write((short)32);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (float s in samples)
            w.Write(s);
    }
}
