using Skytiles.Engine;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Presentation;

/// <summary>
/// How a runner's carried stack looks: every other tile a shade darker so the stack reads as tiles, and only the
/// lowest <see cref="Shown"/> drawn, so however many it carries the stack stays low and never hides the runner from
/// the follow camera (the HUD counts the rest). A tile that leaves the stack (laid, knocked off) shows again.
/// </summary>
public sealed class StackView : Component
{
    public const int Shown = 12;
    public static readonly Color Stripe = new(0.55f, 0.6f, 0.82f, 1f);

    public Transform holder = null!;
    private readonly List<MeshRenderer> _hidden = new(CarriedTiles.StackCapacity);
    private int _count;

    protected override void LateUpdate()
    {
        for (int i = _hidden.Count - 1; i >= 0; i--)
        {
            var r = _hidden[i];
            if (r && r.transform.parent == holder)
                continue;
            if (r)
                r.enabled = true;
            _hidden.RemoveAt(i);
        }
        int count = holder.childCount;
        if (count == _count)
            return;
        for (int i = Math.Min(_count, count); i < count; i++)
        {
            var r = holder.GetChild(i).gameObject.GetComponent<MeshRenderer>();
            if (r is null)
                continue;
            if (i % 2 == 1)
                r.material.color = Stripe;
            if (i >= Shown && r.enabled)
            {
                r.enabled = false;
                _hidden.Add(r);
            }
        }
        _count = count;
    }

    /// <summary>Puts the view on a runner whose tiles hang under <paramref name="holder"/>.</summary>
    public static void On(GameObject runner, GameObject holder) => runner.AddComponent<StackView>().holder = holder.transform;
}
