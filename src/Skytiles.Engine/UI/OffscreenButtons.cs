namespace Skytiles.Engine;

/// <summary>
/// Shown, usable buttons of the screen UI whose rectangle is not wholly inside the window's visible part (the window,
/// less what runs off the monitor): how many in the last laid-out frame, and the most seen at once over the run (0 on
/// a layout that fits every window).
/// </summary>
public sealed class OffscreenButtons
{
    // Half a pixel of slack for rounding at the window's edges.
    private const float Slack = 0.5f;

    public int current { get; private set; }
    public int most { get; private set; }

    internal void Count(IReadOnlyList<Canvas> canvases, int width, int height, Rect? visible, DebugLog log)
    {
        var area = visible ?? new Rect(0, 0, width, height);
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
                if (Inside(item.rect.frame, area))
                    continue;
                n++;
                first ??= item.graphic.gameObject.name;
            }
        }
        current = n;
        if (n > most)
        {
            most = n;
            string where = visible is { } v && (v.width < width || v.height < height)
                ? $"the {v.width:0}x{v.height:0} part of the {width}x{height} window on the screen"
                : $"the {width}x{height} window";
            log.LogWarning($"button '{first}' is not wholly inside {where} ({n} at once)");
        }
    }

    private static bool Inside(in UiFrame f, in Rect area) =>
        Inside(f.ToScreen(f.rect.min), area) && Inside(f.ToScreen(f.rect.max), area)
        && Inside(f.ToScreen(new(f.rect.xMin, f.rect.yMax)), area) && Inside(f.ToScreen(new(f.rect.xMax, f.rect.yMin)), area);

    private static bool Inside(System.Numerics.Vector2 p, in Rect area) =>
        p.X >= area.xMin - Slack && p.Y >= area.yMin - Slack && p.X <= area.xMax + Slack && p.Y <= area.yMax + Slack;
}
