using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Skytiles.Engine;

// A kinematic body whose colliders meet nothing by the layer matrix (a carried tile) can touch nothing, so
// moving it through the broad phase every step buys nothing: it rests where it was, its transform stands for
// it, and it catches up when that changes (a collider or layer that meets something, a switch to dynamic, a
// matrix change) or when a query asks for one of its layers.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _inert = new(ListRoom);
    // Layers of the inert bodies' colliders; a query for none of them needs no catching up.
    private int _inertLayers;

    private bool Inert(Rigidbody rb)
    {
        if (!rb.isKinematic || rb.wheelCount > 0 || rb.moveQueued)
            return false;
        var colliders = rb.colliders;
        for (int i = 0; i < colliders.Count; i++)
            if (_layers.MaskOf(colliders[i].shape!.layer) != 0)
                return false;
        return true;
    }

    /// <summary>Stops an inert body following its transform, whose moves then no longer queue.</summary>
    private void LeaveBehind(Rigidbody rb)
    {
        rb.poseStale = true;
        rb.transform.physicsWatched = false;
        var body = rb.body!;
        if (body.MotionType != MotionType.Static)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            SetMotion(rb, MotionType.Static);
        }
        if (rb.colliders.Count == 0 || rb.inertIndex >= 0)
            return;
        rb.inertIndex = _inert.Count;
        _inert.Add(rb);
        NoteInertLayers(rb);
    }

    private void NoteInertLayers(Rigidbody rb)
    {
        for (int i = 0; i < rb.colliders.Count; i++)
            _inertLayers |= 1 << rb.colliders[i].shape!.layer;
    }

    private void ForgetInert(Rigidbody rb)
    {
        if (rb.inertIndex < 0)
            return;
        var moved = _inert.FillFromEnd(rb.inertIndex);
        moved.inertIndex = rb.inertIndex;
        rb.inertIndex = -1;
        if (_inert.Count == 0)
            _inertLayers = 0;
    }

    /// <summary>A collider of an inert body changed layer: it stays behind while it still meets nothing.</summary>
    private void RecheckInert(Rigidbody rb)
    {
        if (!rb.poseStale)
            return;
        if (Inert(rb))
            NoteInertLayers(rb);
        else
            CatchUp(rb);
    }

    /// <summary>After a change of the matrix, bodies whose colliders now meet something follow again.</summary>
    private void RecheckInert()
    {
        for (int i = _inert.Count - 1; i >= 0; i--)
            if (!Inert(_inert[i]))
                CatchUp(_inert[i]);
    }

    /// <summary>Brings the inert bodies with a collider on a layer of <paramref name="layerMask"/> to their transforms before a query.</summary>
    private void CatchUpInert(int layerMask)
    {
        if ((_inertLayers & layerMask) == 0)
            return;
        for (int i = _inert.Count - 1; i >= 0; i--)
        {
            var rb = _inert[i];
            for (int k = 0; k < rb.colliders.Count; k++)
            {
                if ((layerMask & (1 << rb.colliders[k].shape!.layer)) == 0)
                    continue;
                CatchUp(rb);
                break;
            }
        }
    }
}
