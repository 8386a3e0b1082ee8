namespace Skytiles.Engine;

/// <summary>One graphic of a laid-out canvas, in drawing order, with what its panel groups and button make of it.</summary>
internal readonly struct UiItem(Graphic graphic, RectTransform? rect, Color color, bool blocksRaycasts, bool interactable)
{
    public Graphic graphic { get; } = graphic;
    public RectTransform? rect { get; } = rect;

    /// <summary>The colour to draw: the graphic's, tinted by its button and faded by its panel groups.</summary>
    public Color color { get; } = color;
    public bool blocksRaycasts { get; } = blocksRaycasts;
    public bool interactable { get; } = interactable;
}
