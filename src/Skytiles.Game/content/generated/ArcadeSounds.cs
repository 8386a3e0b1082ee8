using Skytiles.Engine;

namespace Skytiles.Game.Content.Generated;

/// <summary>A kit of synthesised arcade sounds, made once at start-up.</summary>
public static class ArcadeSounds
{
    public static AudioClip Coin() => Synth.Notes("coin", [988, 1319], 0.08f, Wave.Square, 0.46f, 2);
    public static AudioClip TilePickUp() => Synth.Sweep("tile_pickup", 420, 840, 0.09f, Wave.Triangle, 0.5f, 3);
    public static AudioClip TileLay() => Synth.Sweep("tile_lay", 260, 150, 0.08f, Wave.Sine, 0.6f, 5);
    public static AudioClip Jump() => Synth.Sweep("jump", 300, 700, 0.18f, Wave.Square, 0.44f, 2);
    public static AudioClip Explosion() => Synth.Noise("explosion", 0.9f, 0.9f, 0.93f, 4);
    public static AudioClip Click() => Synth.Sweep("click", 1800, 1200, 0.03f, Wave.Square, 1f, 6);

    /// <summary>Tyre squeal meant to loop: no fade, so the ends meet.</summary>
    public static AudioClip SkidLoop() => Synth.Noise("skid_loop", 0.5f, 0.23f, 0.55f, decay: 0);
    public static AudioClip CountdownBeep() => Synth.Sweep("countdown_beep", 880, 880, 0.15f, Wave.Sine, 0.31f, 1);

    /// <summary>A low double buzz: the press was heard, but it cannot be done (too few coins).</summary>
    public static AudioClip Denied() => Synth.Notes("denied", [196, 147], 0.09f, Wave.Square, 0.46f, 2);

    /// <summary>Every clip of the kit, registered as "<paramref name="folder"/>/name" (e.g. "Sounds/coin").</summary>
    public static void RegisterAll(ResourceStore store, string folder = "Sounds")
    {
        foreach (var clip in (ReadOnlySpan<AudioClip>)[Coin(), TilePickUp(), TileLay(), Jump(), Explosion(), Click(), SkidLoop(), CountdownBeep(), Denied()])
            store.Register($"{folder}/{clip.name}", clip);
    }
}
