namespace Skytiles.Engine;

/// <summary>
/// Settings for a whole UI subtree: <see cref="alpha"/> multiplies every graphic's opacity,
/// <see cref="interactable"/> false disables its buttons, <see cref="blocksRaycasts"/> false lets the pointer
/// through all of its graphics. Nested groups multiply.
/// </summary>
public sealed class PanelGroup : Component
{
    [SerializeField] private float _alpha = 1;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }
}
