namespace Skytiles.Engine;

/// <summary>The scene's directional light, shining along the object's forward, plus a soft ambient term.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1;
    public Color ambientColor = new(0.45f, 0.47f, 0.55f);

    /// <summary>The first active light of the scene, or null.</summary>
    public static Light? Main(Scene scene)
    {
        var lights = SceneGraphics.Of(scene).lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].isActiveAndEnabled)
                return lights[i];
        return null;
    }

    internal override void OnAddedToScene() => SceneGraphics.Of(gameObject.Scene!).lights.Add(this);

    internal override void OnRemoved() => SceneGraphics.Of(gameObject.Scene!).lights.Remove(this);
}
