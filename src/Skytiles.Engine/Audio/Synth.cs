namespace Skytiles.Engine;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>Small sound synthesis: tones with pitch sweeps, noise bursts and note sequences, with a fast attack and decay.</summary>
public static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>The loudest a sample may be: 1 dB under full scale.</summary>
    public const float Ceiling = 0.89f;

    /// <summary>A tone sweeping from <paramref name="startHz"/> to <paramref name="endHz"/>; <paramref name="decay"/> shapes the fade (0 = none).</summary>
    public static AudioClip Sweep(string name, float startHz, float endHz, float seconds, Wave wave, float volume = 0.5f, float decay = 4)
    {
        var data = new float[Math.Max(1, (int)(seconds * SampleRate))];
        Render(data, 0, data.Length, startHz, endHz, wave, volume, decay, seed: 1);
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>Notes one after another, each <paramref name="noteSeconds"/> long.</summary>
    public static AudioClip Notes(string name, ReadOnlySpan<float> hz, float noteSeconds, Wave wave, float volume = 0.4f, float decay = 3)
    {
        int per = (int)(noteSeconds * SampleRate);
        var data = new float[per * hz.Length];
        for (int i = 0; i < hz.Length; i++)
            Render(data, i * per, per, hz[i], hz[i], wave, volume, decay, seed: 1);
        return new AudioClip(name, data, SampleRate);
    }

    /// <summary>Filtered noise: <paramref name="smoothing"/> near 1 gives a low rumble, near 0 a hiss.</summary>
    public static AudioClip Noise(string name, float seconds, float volume, float smoothing, float decay = 3, int seed = 7)
    {
        var data = new float[Math.Max(1, (int)(seconds * SampleRate))];
        uint state = (uint)seed;
        float y = 0;
        float peak = 0;
        for (int i = 0; i < data.Length; i++)
        {
            y = y * smoothing + Next(ref state) * (1 - smoothing);
            data[i] = y * volume * Envelope(i, data.Length, decay) / MathF.Max(0.05f, 1 - smoothing * 0.9f);
            peak = MathF.Max(peak, MathF.Abs(data[i]));
        }
        // Turned down whole rather than cut off at full scale, which would clip.
        if (peak > Ceiling)
            for (int i = 0; i < data.Length; i++)
                data[i] *= Ceiling / peak;
        return new AudioClip(name, data, SampleRate);
    }

    private static void Render(float[] data, int start, int count, float f0, float f1, Wave wave, float volume, float decay, int seed)
    {
        double phase = 0;
        uint state = (uint)seed;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / count;
            float hz = f0 * MathF.Pow(f1 / f0, t);
            phase += hz / SampleRate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(p * 2 * MathF.PI),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                Wave.Triangle => 4 * MathF.Abs(p - 0.5f) - 1,
                Wave.Saw => (2 * p - 1) * 0.7f,
                _ => Next(ref state),
            };
            data[start + i] = s * volume * Envelope(i, count, decay);
        }
    }

    // 5 ms attack to avoid clicks, then an exponential fade.
    private static float Envelope(int i, int count, float decay)
    {
        float attack = Math.Min(1, i / (0.005f * SampleRate));
        float release = Math.Min(1, (count - i) / (0.005f * SampleRate));
        return attack * release * MathF.Exp(-decay * i / (float)count);
    }

    private static float Next(ref uint state)
    {
        state = state * 1664525 + 1013904223;
        return (state >> 8) / (float)(1 << 23) - 1;
    }
}
