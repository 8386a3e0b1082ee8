using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Presentation;

/// <summary>A button label that dips while the button is held.</summary>
public sealed class TextMove : Component
{
    public Vector3 pos;

    // A press that arrives before the first frame must not take the origin for the rest position.
    [NonSerialized] private bool _hasPos;

    protected override void Start() => RecordRestPosition();

    public void MouseDown()
    {
        RecordRestPosition();
        transform.localPosition = pos - new Vector3(0, 10, 0);
    }

    public void MouseUp()
    {
        RecordRestPosition();
        transform.localPosition = pos;
    }

    private void RecordRestPosition()
    {
        if (_hasPos)
            return;
        pos = transform.localPosition;
        _hasPos = true;
    }
}
