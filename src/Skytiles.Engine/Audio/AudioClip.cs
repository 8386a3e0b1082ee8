namespace Skytiles.Engine;

/// <summary>A mono sound held in memory as samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int frequency)
    {
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        this.name = name;
        this.data = data;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>The samples; a backend reads them once when it first plays the clip.</summary>
    public float[] data { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    public int samples => data.Length;

    /// <summary>Duration in seconds.</summary>
    public float length => (float)data.Length / frequency;

    public override string ToString() => $"AudioClip '{name}' ({length:0.###} s)";
}
