namespace Skytiles.Engine;

/// <summary>
/// Keeps an object findable behind whatever stands in front of it: where something nearer hides one of the
/// renderers in its tree, that part is drawn over it in <see cref="color"/>, as a flat silhouette.
/// </summary>
public sealed class SeeThrough : Component
{
    public Color color = new(1f, 0.8f, 0.15f, 0.6f);

    /// <summary>Puts this frame's silhouette of every renderer in the tree that the camera sees into the queue.</summary>
    internal void Emit(RenderQueue queue, ActiveRenderers renderers, int cullFrame) => Emit(transform, queue, renderers, cullFrame);

    private void Emit(Transform t, RenderQueue queue, ActiveRenderers renderers, int cullFrame)
    {
        if (!t.gameObject.activeSelf)
            return;
        for (var r = t.firstRenderer; r is not null; r = r.nextOnTransform)
            if (r.activeIndex >= 0 && renderers.SeenAt(r.activeIndex, cullFrame))
            {
                ref var draw = ref renderers.draws[r.activeIndex];
                // A see-through part is drawn after the silhouettes anyway.
                if (draw.mesh is not null && draw.material is { color.a: >= 1 })
                    queue.AddSeeThrough(draw.mesh, color, draw.material.color, draw.world);
            }
        for (int i = 0; i < t.childCount; i++)
            Emit(t.GetChild(i), queue, renderers, cullFrame);
    }

    internal override void OnAddedToScene() => gameObject.Scene!.Graphics.seeThrough.Add(this);

    internal override void OnRemoved() => gameObject.Scene!.Graphics.seeThrough.Remove(this);
}
