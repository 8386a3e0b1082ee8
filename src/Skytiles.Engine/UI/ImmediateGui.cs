namespace Skytiles.Engine;

/// <summary>Labels drawn for one frame from OnGUI, in screen pixels with the origin at the top left.</summary>
public sealed class ImmediateGui
{
    public struct Label
    {
        public float x, y, width, height;
        public string text;
        public int fontSize;
        public Color color;
    }

    private readonly List<Label> _labels = new();

    public IReadOnlyList<Label> labels => _labels;

    internal void BeginFrame() => _labels.Clear();

    public void DrawLabel(float x, float y, float width, float height, string text, int fontSize, Color color) =>
        _labels.Add(new Label { x = x, y = y, width = width, height = height, text = text, fontSize = fontSize, color = color });
}
