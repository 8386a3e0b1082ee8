namespace Skytiles.Engine;

/// <summary>A surface colour. Renderers share a material until code asks a renderer for its own copy.</summary>
public sealed class Material
{
    public string name;
    public Color color;

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    public Material(Material other)
    {
        name = other.name;
        color = other.color;
    }

    public override string ToString() => $"Material '{name}' {color}";
}
