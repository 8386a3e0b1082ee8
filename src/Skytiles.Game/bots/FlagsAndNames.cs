using Skytiles.Engine;

namespace Skytiles.Game.Bots;

/// <summary>Loads the country flag pictures into process-wide fields (the running world's) when it is created; every bot kind picks its flag from them.</summary>
public sealed class FlagsAndNames : Component
{
    public static List<Texture2D> sprites { get => ProcessState.Current.sprites; set => ProcessState.Current.sprites = value; }
    public static Texture2D? us { get => ProcessState.Current.us; set => ProcessState.Current.us = value; }
    public static Texture2D? ge { get => ProcessState.Current.ge; set => ProcessState.Current.ge = value; }
    public static Texture2D? fr { get => ProcessState.Current.fr; set => ProcessState.Current.fr = value; }
    public static Texture2D? ru { get => ProcessState.Current.ru; set => ProcessState.Current.ru = value; }
    public static Texture2D? ja { get => ProcessState.Current.ja; set => ProcessState.Current.ja = value; }
    public static Texture2D? uk { get => ProcessState.Current.uk; set => ProcessState.Current.uk = value; }

    protected override void Awake()
    {
        var resources = world.Resources;
        sprites = resources.LoadAll<Texture2D>("Flags/32/");
        us = resources.Load<Texture2D>("Flags/32/United-States");
        uk = resources.Load<Texture2D>("Flags/32/United-Kingdom");
        ru = resources.Load<Texture2D>("Flags/32/Russia");
        ge = resources.Load<Texture2D>("Flags/32/Germany");
        fr = resources.Load<Texture2D>("Flags/32/France");
        ja = resources.Load<Texture2D>("Flags/32/Japan");
    }

    /// <summary>The weighted flag choice of a bot; null when the chosen picture is missing (the bot keeps its tag's picture).</summary>
    public static Texture2D? Choose(GameRandom random) => Choose(random.value, random);

    internal static Texture2D? Choose(float v, GameRandom random)
    {
        if (v > 0.75f) return us;
        if (v > 0.7f) return uk;
        if (v > 0.65f) return ge;
        if (v > 0.6f) return ru;
        if (v > 0.55f) return fr;
        if (v >= 0.5f) return ja;
        return sprites.Count == 0 ? null : sprites[random.Range(0, sprites.Count)];
    }
}
