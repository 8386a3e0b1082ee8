namespace Skytiles.Engine;

/// <summary>A text resource, e.g. the bot names list.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
}
