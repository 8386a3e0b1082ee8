using System.Collections;
using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>The two panel fades every screen of the game uses, on scaled frame time unless asked for real time (a panel that pauses the game).</summary>
public static class PanelFades
{
    /// <summary>Activates the panel and raises its alpha by one frame's share each frame; the first frame is already a step up.</summary>
    public static IEnumerator In(PanelGroup group, float time, GameTime clock, bool realtime = false)
    {
        group.gameObject.SetActive(true);
        float alpha = 0;
        while (alpha < 1)
        {
            alpha += (realtime ? clock.unscaledDeltaTime : clock.deltaTime) / time;
            group.alpha = alpha;
            yield return null;
        }
    }

    /// <summary>Lowers the alpha from 1 each frame and switches the panel off once it reaches 0.</summary>
    public static IEnumerator Out(PanelGroup group, float time, GameTime clock, bool realtime = false)
    {
        float alpha = 1;
        while (alpha > 0)
        {
            alpha -= (realtime ? clock.unscaledDeltaTime : clock.deltaTime) / time;
            group.alpha = alpha;
            yield return null;
        }
        group.gameObject.SetActive(false);
    }
}
