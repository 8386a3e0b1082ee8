namespace Skytiles.Engine;

/// <summary>The world's master volume (0 mutes every sound).</summary>
public sealed class AudioListenerState
{
    private float _volume = 1;

    public float volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }
}
