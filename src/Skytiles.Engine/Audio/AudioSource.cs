namespace Skytiles.Engine;

/// <summary>
/// Plays clips. Whether a sound is playing is tracked here in real time, so game logic sees the same
/// <see cref="isPlaying"/> with or without a sound device; a window host's backend makes the noise.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1;
    public float pitch = 1;
    public bool loop;
    public bool playOnAwake;
    public bool mute;

    [NonSerialized] private bool _playing;
    [NonSerialized] private float _endTime;

    public bool isPlaying => _playing && (loop || world.Time.realtimeSinceStartup < _endTime);

    public void Play()
    {
        if (clip is null)
            return;
        _playing = true;
        _endTime = world.Time.realtimeSinceStartup + clip.length / MathF.Max(0.01f, pitch);
        Requests.Add(new AudioRequest(this, clip, volume, AudioRequestKind.Play));
    }

    public void Stop()
    {
        if (!_playing)
            return;
        _playing = false;
        Requests.Add(new AudioRequest(this, clip, 0, AudioRequestKind.Stop));
    }

    /// <summary>Plays a clip once over whatever this source plays, without changing <see cref="isPlaying"/>.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1) =>
        Requests.Add(new AudioRequest(this, oneShot, volume * volumeScale, AudioRequestKind.OneShot));

    private List<AudioRequest> Requests => gameObject.Scene!.Graphics.audioRequests;

    protected internal override void OnEnable()
    {
        if (playOnAwake)
            Play();
    }

    protected internal override void OnDisable() => Stop();
}
