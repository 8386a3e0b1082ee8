using Skytiles.Engine;

namespace Skytiles.Game.Content.Templates;

/// <summary>The candidate floor colours: bright and far apart, so the three floors of a match never look alike.</summary>
public static class FloorMaterials
{
    public static Material[] Candidates() =>
    [
        new("Turquoise", Color.FromBytes(64, 214, 200)),
        new("Sunflower", Color.FromBytes(255, 198, 40)),
        new("Bubblegum", Color.FromBytes(255, 96, 166)),
        new("Lime", Color.FromBytes(148, 226, 62)),
        new("Tangerine", Color.FromBytes(255, 136, 48)),
        new("Lavender", Color.FromBytes(158, 118, 255)),
    ];
}
