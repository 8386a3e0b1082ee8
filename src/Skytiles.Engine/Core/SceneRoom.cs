namespace Skytiles.Engine;

/// <summary>How many objects, components and callers of each kind a scene came to hold.</summary>
internal readonly record struct SceneRoom(int objects, int all, int fixedUpdate, int update, int lateUpdate, int gui)
{
    public static SceneRoom Max(SceneRoom a, SceneRoom b) => new(
        Math.Max(a.objects, b.objects), Math.Max(a.all, b.all), Math.Max(a.fixedUpdate, b.fixedUpdate),
        Math.Max(a.update, b.update), Math.Max(a.lateUpdate, b.lateUpdate), Math.Max(a.gui, b.gui));
}
