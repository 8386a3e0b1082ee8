namespace Skytiles.Engine;

/// <summary>
/// Shown, usable buttons of the screen UI whose rectangle is not wholly inside the window: how many in the last
/// laid-out frame, and the most seen at once over the run (0 on a layout that fits every window).
/// </summary>
public sealed class OffscreenButtons
{
    // Half a pixel of slack for rounding at the window's edges.
    private const float Slack = 0.5f;

    public int current { get; private set; }
    public int most { get; private set; }

    internal void Count(IReadOnlyList<Canvas> canvases, int width, int height, DebugLog log)
    {
        int n = 0;
        string? first = null;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var items = canvases[ci].items;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.button is null || !item.button.interactable || !item.interactable || item.alpha <= 0 || item.rect is null)
                    continue;
                if (Inside(item.rect.frame, width, height))
                    continue;
                n++;
                first ??= item.graphic.gameObject.name;
            }
        }
        current = n;
        if (n > most)
        {
            most = n;
            log.LogWarning($"button '{first}' is not wholly inside the {width}x{height} window ({n} at once)");
        }
    }

    private static bool Inside(in UiFrame f, int width, int height) =>
        Inside(f.ToScreen(f.rect.min), width, height) && Inside(f.ToScreen(f.rect.max), width, height)
        && Inside(f.ToScreen(new(f.rect.xMin, f.rect.yMax)), width, height) && Inside(f.ToScreen(new(f.rect.xMax, f.rect.yMin)), width, height);

    private static bool Inside(System.Numerics.Vector2 p, int width, int height) =>
        p.X >= -Slack && p.Y >= -Slack && p.X <= width + Slack && p.Y <= height + Slack;
}
