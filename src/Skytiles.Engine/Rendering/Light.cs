namespace Skytiles.Engine;

/// <summary>The scene's directional light, shining along the object's forward, plus a soft ambient term.</summary>
public sealed class Light : Component
{
    public static readonly Color DefaultAmbient = new(0.42f, 0.44f, 0.5f);

    public Color color = Color.white;

    // Sunlit tops come out near their material colour: ambient plus direct light at a typical sun height sum to about 1.
    public float intensity = 0.75f;
    public Color ambientColor = DefaultAmbient;

    /// <summary>The ambient from below (light bounced off what lies under): faces turned down take it, sides half of each.</summary>
    public Color groundColor = DefaultGround;

    public static readonly Color DefaultGround = new(0.3f, 0.29f, 0.3f);

    /// <summary>Whether the light casts shadows, and over how far from the camera (a shadow map drawn for what lies that close).</summary>
    public bool shadows = true;
    public float shadowDistance = 60;

    /// <summary>The heights between which shadows fall (where the scene's ground lies): the map covers only that part of the view.</summary>
    public float shadowTop = float.PositiveInfinity;
    public float shadowBottom = float.NegativeInfinity;

    /// <summary>What stands lower casts no shadow: nothing below it takes one (the bottom floor's tiles).</summary>
    public float shadowCasterBottom = float.NegativeInfinity;

    /// <summary>The first active light of the scene, or null.</summary>
    public static Light? Main(Scene scene)
    {
        var lights = scene.Graphics.lights;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].isActiveAndEnabled)
                return lights[i];
        return null;
    }

    internal override void OnAddedToScene() => gameObject.Scene!.Graphics.lights.Add(this);

    internal override void OnRemoved() => gameObject.Scene!.Graphics.lights.Remove(this);
}
