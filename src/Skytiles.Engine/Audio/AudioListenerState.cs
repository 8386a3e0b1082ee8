namespace Skytiles.Engine;

/// <summary>The world's master volume (0 mutes every sound).</summary>
public sealed class AudioListenerState
{
    private float _volume = 1;

    /// <summary>Whether the host found a sound device: null where no host plays sound (headless), false when none is there.</summary>
    public bool? deviceReady { get; set; }

    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }
}
