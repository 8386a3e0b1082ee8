namespace Skytiles.Engine;

/// <summary>One graphic of a laid-out canvas, in drawing order, with what its panel groups and button make of it.</summary>
public readonly struct UiItem
{
    internal UiItem(Graphic graphic, RectTransform? rect, Color color, bool blocksRaycasts, bool interactable)
    {
        this.graphic = graphic;
        this.rect = rect;
        this.color = color;
        this.blocksRaycasts = blocksRaycasts;
        this.interactable = interactable;
    }

    public Graphic graphic { get; }
    public RectTransform? rect { get; }

    /// <summary>The colour to draw: the graphic's, tinted by its button and faded by its panel groups.</summary>
    public Color color { get; }
    public bool blocksRaycasts { get; }
    public bool interactable { get; }
}
