/*
 * Turns the audio requests gathered in a World into Raylib playback. Each clip is converted once
 * into a Sound, and playback goes through aliases that share its samples: one voice per source,
 * and a small rotating pool per clip for one-shots. Update first handles the queued requests, then
 * walks the voices to drop dead sources, restart loops and pass on live settings. It only reads
 * the request list and does not clear it.
 */
using Raylib_cs;
using Skytiles.Engine;
using static Raylib_cs.Raylib;

namespace Skytiles.Raylib;

/// <summary>
/// Plays the scene's audio requests through Raylib. Without a sound device (as on build machines)
/// every call is skipped: the game hears silence and its logic runs the same.
/// </summary>
internal sealed unsafe class AudioBackend : IDisposable
{
    private const int OneShotVoices = 4;
    private readonly bool _ready;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (Sound[] voices, int next)> _oneShots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (Sound voice, AudioClip clip)> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _gone = new();

    public AudioBackend()
    {
        QuietStderr.Run(InitAudioDevice);
        _ready = IsAudioDeviceReady();
        if (!_ready)
            Console.Error.WriteLine("skytiles: no audio device, playing without sound");
    }

    public void Update(World world)
    {
        // Set before the early return, so the world learns of a missing device too.
        world.Audio.deviceReady = _ready;
        if (!_ready)
            return;
        SetMasterVolume(world.Audio.volume);
        foreach (var r in world.scene.Graphics.sounds)
        {
            switch (r.kind)
            {
                case AudioRequestKind.Play when r.clip is not null:
                    var voice = Voice(r.source, r.clip);
                    Apply(voice, r.source, r.volume);
                    PlaySound(voice);
                    break;
                case AudioRequestKind.Stop when _voices.TryGetValue(r.source, out var v):
                    StopSound(v.voice);
                    break;
                case AudioRequestKind.OneShot when r.clip is not null && !r.source.mute:
                    var shot = NextOneShot(r.clip);
                    SetSoundVolume(shot, r.volume);
                    PlaySound(shot);
                    break;
            }
        }
        foreach (var (source, v) in _voices)
        {
            // A source that tests false is gone: its voice stops here and is unloaded after the
            // walk. Lookup by reference still finds such a key.
            if (!source)
            {
                StopSound(v.voice);
                _gone.Add(source);
                continue;
            }
            // A Raylib sound plays once, so a loop is started again when its voice has run out.
            if (source.loop && source.isPlaying && !IsSoundPlaying(v.voice))
                PlaySound(v.voice);
            Apply(v.voice, source, source.volume);
        }
        foreach (var s in _gone)
        {
            UnloadSoundAlias(_voices[s].voice);
            _voices.Remove(s);
        }
        _gone.Clear();
    }

    private static void Apply(Sound voice, AudioSource source, float volume)
    {
        // Muting only zeroes the volume; the voice runs on, so unmuting is heard mid-sound.
        SetSoundVolume(voice, source.mute ? 0 : volume);
        SetSoundPitch(voice, source.pitch);
    }

    private Sound Voice(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var v) && v.clip == clip)
            return v.voice;
        // On a miss v is the default with a null clip, so only a source that changed clips has an
        // alias to unload.
        if (v.clip is not null)
            UnloadSoundAlias(v.voice);
        var alias = LoadSoundAlias(SoundOf(clip));
        _voices[source] = (alias, clip);
        return alias;
    }

    private Sound NextOneShot(AudioClip clip)
    {
        if (!_oneShots.TryGetValue(clip, out var pool))
        {
            var voices = new Sound[OneShotVoices];
            for (int i = 0; i < voices.Length; i++)
                voices[i] = LoadSoundAlias(SoundOf(clip));
            pool = (voices, 0);
        }
        var s = pool.voices[pool.next];
        // With four voices next runs 0, 1, 2, 3, 0, so a fifth overlapping shot restarts the
        // oldest.
        _oneShots[clip] = (pool.voices, (pool.next + 1) % pool.voices.Length);
        return s;
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
            return sound;
        var pcm = new short[clip.samples];
        // Clamping keeps loud samples from wrapping round in 16 bits: 0.5 becomes 16383 and 1.7
        // becomes 32767.
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = (short)(Math.Clamp(clip.data[i], -1, 1) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Raylib_cs.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = p };
            sound = LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_ready)
            return;
        // Aliases borrow their sound's samples, so they go before the sounds, and the device
        // closes last.
        foreach (var v in _voices.Values) UnloadSoundAlias(v.voice);
        foreach (var p in _oneShots.Values)
            foreach (var s in p.voices) UnloadSoundAlias(s);
        foreach (var s in _sounds.Values) UnloadSound(s);
        CloseAudioDevice();
    }
}
