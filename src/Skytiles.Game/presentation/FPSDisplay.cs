using System.Globalization;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>A small frame-time overlay in the top-left corner.</summary>
public sealed class FPSDisplay : Component
{
    private static readonly Color TextColor = new(0, 0, 0.5f, 1);

    // A frame time of 0 (before the first smoothed frame) would give an endless rate.
    private const int MaxFps = 9999;

    public float deltaTime;

    // Frame times hover about a few figures: each text is made once and kept, so the overlay stops
    // allocating once the figures it shows have all been seen. Worlds on other threads share the texts.
    private const int TextsKept = 2048;
    private static readonly Dictionary<long, string> Texts = new(TextsKept);

    [NonSerialized] private string _text = "";
    [NonSerialized] private int _shownTenthsMs = -1;
    [NonSerialized] private int _shownFps = -1;

    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGUI()
    {
        int h = Screen.height * 2 / 100;
        // The text is written from the very figures the cache compares, so the two always agree; a new
        // string only when a shown figure changes, not every frame.
        int tenths = Shown(deltaTime * 10000);
        int fps = Shown(MathF.Min(1 / deltaTime, MaxFps));
        if (tenths != _shownTenthsMs || fps != _shownFps)
        {
            _shownTenthsMs = tenths;
            _shownFps = fps;
            _text = Text(tenths, fps);
        }
        world.Gui.DrawLabel(0, 0, Screen.width, h, _text, h, TextColor);
    }

    private static string Text(int tenths, int fps)
    {
        long key = (long)tenths * (MaxFps + 1) + fps;
        lock (Texts)
        {
            if (Texts.TryGetValue(key, out var text))
                return text;
            text = string.Create(CultureInfo.InvariantCulture, $"{tenths / 10}.{tenths % 10} ms ({fps} fps)");
            if (Texts.Count < TextsKept)
                Texts[key] = text;
            return text;
        }
    }

    // Half away from zero, as figures are read.
    private static int Shown(float figure) => (int)MathF.Round(figure, MidpointRounding.AwayFromZero);
}
