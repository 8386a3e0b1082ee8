using System.Globalization;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>A small frame-time overlay in the top-left corner.</summary>
public sealed class FPSDisplay : Component
{
    private static readonly Color TextColor = new(0, 0, 0.5f, 1);

    public float deltaTime;

    [NonSerialized] private string _text = "";
    [NonSerialized] private int _shownTenthsMs = -1;
    [NonSerialized] private int _shownFps = -1;

    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;

    protected override void OnGUI()
    {
        int h = Screen.height * 2 / 100;
        // A new string only when the shown figure changes, not every frame.
        int tenths = (int)MathF.Round(deltaTime * 10000);
        int fps = (int)MathF.Round(1 / deltaTime);
        if (tenths != _shownTenthsMs || fps != _shownFps)
        {
            _shownTenthsMs = tenths;
            _shownFps = fps;
            _text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);
        }
        world.Gui.DrawLabel(0, 0, Screen.width, h, _text, h, TextColor);
    }
}
