using System.Collections;
using Skytiles.Engine;

namespace Skytiles.Game;

public sealed partial class BattleController
{
    /// <summary>Fades a panel in: the first applied alpha is one frame's step, not 0.</summary>
    public IEnumerator EnableC(PanelGroup group, float time)
    {
        group.gameObject.SetActive(true);
        float a = 0;
        while (a < 1)
        {
            a += Time.deltaTime / time;
            group.alpha = a;
            yield return null;
        }
    }

    /// <summary>Fades a panel out and deactivates it once transparent.</summary>
    public IEnumerator DisableC(PanelGroup group, float time)
    {
        float a = 1;
        while (true)
        {
            a -= Time.deltaTime / time;
            group.alpha = a;
            yield return null;
            if (a <= 0)
            {
                group.gameObject.SetActive(false);
                yield break;
            }
        }
    }
}
