using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Rules;

/// <summary>
/// How a runner's or a bot's death effect plays: one it carries (made with its template, switched off) is let go
/// and switched on where it died, so dying allocates nothing; an effect that is not its own is copied there.
/// </summary>
public static class DeathEffects
{
    /// <summary>Hangs <paramref name="effect"/> under the template, switched off, and returns it for the template's <c>death</c>.</summary>
    public static GameObject Carried(GameObject template, GameObject effect)
    {
        effect.SetActive(false);
        effect.transform.SetParent(template.transform, false);
        return effect;
    }

    /// <summary>Plays <paramref name="effect"/> at <paramref name="at"/> for <paramref name="owner"/>, which is about to go.</summary>
    public static void Play(Component owner, GameObject? effect, Vector3 at)
    {
        if (effect == null)
            return;
        var t = effect.transform;
        if (!Below(t, owner.transform))
        {
            owner.Instantiate(effect, at, t.rotation);
            return;
        }
        var turn = t.localRotation;
        t.SetParent(null, false);
        t.SetPositionAndRotation(at, turn);
        effect.SetActive(true);
    }

    private static bool Below(Transform t, Transform root)
    {
        for (var p = t.parent; p != null; p = p.parent)
            if (p == root)
                return true;
        return false;
    }
}
