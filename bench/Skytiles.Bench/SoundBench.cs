using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Content.Generated;

namespace Skytiles.Bench;

/// <summary>
/// The game's synthesised sounds, each rendered to a WAV by the game's own synthesiser, and the mix of a played
/// arena match and a played cars match (every voice at the volume and pitch the game gives it, as the window's
/// backend plays them: a voice per source, four per one-shot clip), so sox can check them: no clip past full
/// scale, loudness within 6 dB. Figures: each clip's peak and RMS in dBFS, each mix's peak.
/// </summary>
internal static class SoundBench
{
    private const float MixSeconds = 60;
    private const int OneShotVoices = 4;

    public static string Folder => Path.Combine(Path.GetTempPath(), "skytiles-sounds");

    public static BenchResult Run()
    {
        var result = new BenchResult("sounds");
        Directory.CreateDirectory(Folder);
        var cars = new CarSounds();
        AudioClip[] clips = [ArcadeSounds.Coin(), ArcadeSounds.TilePickUp(), ArcadeSounds.TileLay(), ArcadeSounds.Jump(), ArcadeSounds.Explosion(),
            ArcadeSounds.Click(), ArcadeSounds.SkidLoop(), ArcadeSounds.CountdownBeep(), ArcadeSounds.Denied(), cars.hop, cars.engine];
        foreach (var clip in clips)
        {
            WavFile.Write(Path.Combine(Folder, clip.name + ".wav"), clip.data, clip.frequency);
            result.Figures[clip.name + "PeakDb"] = Db(Peak(clip.data));
            result.Figures[clip.name + "RmsDb"] = Db(Rms(clip.data));
        }
        foreach (var (name, mode) in PlayedGame.Variants)
        {
            if (mode == MatchMode.Race)
                continue;
            var mix = Mix(mode);
            WavFile.Write(Path.Combine(Folder, $"mix_{name}.wav"), mix, Synth.SampleRate);
            result.Figures[$"mix{char.ToUpperInvariant(name[0])}{name[1..]}PeakDb"] = Db(Peak(mix));
        }
        Console.WriteLine($"sounds: WAVs in {Folder}");
        return result;
    }

    private sealed class Voice
    {
        public AudioClip? clip;
        public double at;
        public bool playing;
    }

    // A minute of a match well into a session, heard as the window's backend would play it.
    private static float[] Mix(MatchMode mode)
    {
        var game = new PlayedGame(mode, seed: 3);
        var world = game.World;
        game.WarmUp();
        int perFrame = (int)Math.Round(world.Time.fixedDeltaTime * Synth.SampleRate);
        var mix = new float[(int)(MixSeconds * Synth.SampleRate)];
        var sources = new Dictionary<AudioSource, Voice>(ReferenceEqualityComparer.Instance);
        var shots = new Dictionary<AudioClip, (Voice[] voices, int next, float[] volume)>(ReferenceEqualityComparer.Instance);
        for (int start = 0; start + perFrame <= mix.Length; start += perFrame)
        {
            game.Frame();
            foreach (var r in world.scene.Graphics.sounds)
            {
                if (r.kind == AudioRequestKind.Play && r.clip is not null)
                {
                    if (!sources.TryGetValue(r.source, out var v))
                        sources[r.source] = v = new Voice();
                    (v.clip, v.at, v.playing) = (r.clip, 0, true);
                }
                else if (r.kind == AudioRequestKind.Stop && sources.TryGetValue(r.source, out var v))
                    v.playing = false;
                else if (r.kind == AudioRequestKind.OneShot && r.clip is not null && !r.source.mute)
                {
                    if (!shots.TryGetValue(r.clip, out var pool))
                        pool = (Enumerable.Range(0, OneShotVoices).Select(_ => new Voice { clip = r.clip }).ToArray(), 0, new float[OneShotVoices]);
                    var shot = pool.voices[pool.next];
                    (shot.at, shot.playing) = (0, true);
                    pool.volume[pool.next] = r.volume;
                    shots[r.clip] = (pool.voices, (pool.next + 1) % OneShotVoices, pool.volume);
                }
            }
            float master = world.Audio.volume;
            foreach (var (source, v) in sources)
            {
                if (!source)
                    v.playing = false;
                else if (source.loop && source.isPlaying && !v.playing)
                    (v.at, v.playing) = (0, true);
                if (v.playing && source)
                    Add(mix, start, perFrame, v, source.mute ? 0 : source.volume * master, source.pitch, source.loop);
            }
            foreach (var (_, pool) in shots)
                for (int i = 0; i < pool.voices.Length; i++)
                    if (pool.voices[i].playing)
                        Add(mix, start, perFrame, pool.voices[i], pool.volume[i] * master, 1, false);
        }
        return mix;
    }

    private static void Add(float[] mix, int start, int count, Voice v, float volume, float pitch, bool loop)
    {
        var data = v.clip!.data;
        double step = pitch * v.clip.frequency / (double)Synth.SampleRate;
        for (int i = 0; i < count; i++)
        {
            if (v.at >= data.Length - 1)
            {
                if (!loop)
                {
                    v.playing = false;
                    return;
                }
                v.at -= data.Length - 1;
            }
            int k = (int)v.at;
            float f = (float)(v.at - k);
            // As the backend hears it: the clip was stored in 16 bits, clamped to full scale.
            float s = Math.Clamp(data[k], -1, 1) * (1 - f) + Math.Clamp(data[k + 1], -1, 1) * f;
            mix[start + i] += s * volume;
            v.at += step;
        }
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (float x in s)
            p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s)
            sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    private static double Db(float v) => v <= 0 ? -120 : 20 * Math.Log10(v);
}
