

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// A world's variant objects, one a mode, kept for the session: what a variant builds once (its floor template, the
/// cars' meshes and sounds) serves every match after the first instead of being built again at each load.
/// </summary>
public sealed class MatchVariants
{
    private readonly Dictionary<MatchMode, MatchVariant> _byMode = new();

    public MatchVariant For(MatchMode mode)
    {
        if (!_byMode.TryGetValue(mode, out var variant))
            _byMode[mode] = variant = MatchVariant.Of(mode);
        return variant;
    }
}
