namespace Skytiles.Engine;

/// <summary>A picture stretched over its box, or a plain colour rectangle when <see cref="texture"/> is null.</summary>
public sealed class Image : Graphic
{
    public Texture2D? texture;

    /// <summary>Fits the picture inside the box keeping its width-to-height ratio.</summary>
    public bool preserveAspect;

    /// <summary>How much of the box is drawn, from the left (0..1), e.g. for progress bars.</summary>
    public float fillAmount = 1;
}
