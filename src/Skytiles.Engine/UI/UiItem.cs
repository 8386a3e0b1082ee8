namespace Skytiles.Engine;

/// <summary>One graphic of a laid-out canvas, in drawing order, with what its panel groups and button make of it.</summary>
public readonly struct UiItem
{
    internal UiItem(Graphic graphic, RectTransform? rect, Button? button, Color color, float alpha, bool blocksRaycasts, bool interactable)
    {
        this.graphic = graphic;
        this.rect = rect;
        this.button = button;
        this.color = color;
        this.alpha = alpha;
        this.blocksRaycasts = blocksRaycasts;
        this.interactable = interactable;
    }

    public Graphic graphic { get; }
    public RectTransform? rect { get; }

    /// <summary>The button on the graphic's own object, if any.</summary>
    public Button? button { get; }

    /// <summary>The colour to draw: the graphic's, tinted by its button and faded by its panel groups.</summary>
    public Color color { get; }

    /// <summary>The product of its panel groups' alphas: 0 is faded out.</summary>
    public float alpha { get; }
    public bool blocksRaycasts { get; }
    public bool interactable { get; }
}
