using System.Numerics;

namespace Skytiles.Engine;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The root of a UI tree. On the screen the whole <see cref="referenceResolution"/> fits inside the window, scaled
/// to the narrower side, and the root spans the window, so elements placed inside the reference stay on screen at
/// any window shape while ones anchored to an edge or corner follow the window's own; in the world it sits at its object (following <see cref="followTarget"/> if set) and always faces
/// the camera, <see cref="worldScale"/> metres per reference unit, sized by its own <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Vector2 referenceResolution = new(1080, 1920);

    /// <summary>Higher draws later, on top, and gets the pointer first.</summary>
    public int sortingOrder;

    public Transform? followTarget;
    public Vector3 followOffset = new(0, 2, 0);
    public float worldScale = 0.01f;

    /// <summary>
    /// In the world, the largest share of the screen's shorter side the canvas's width may take, however close it comes
    /// to the camera; 0 leaves its size to its distance alone.
    /// </summary>
    public float maxScreenShare;

    [NonSerialized] internal readonly List<UiItem> drawn = new();

    /// <summary>Its graphics in drawing order after the last layout.</summary>
    public IReadOnlyList<UiItem> items => drawn;
    [NonSerialized] private bool _onScreen;
    [NonSerialized] private float _depth;

    /// <summary>Reference units to pixels on a screen of this size.</summary>
    public float ScaleFactor(int screenWidth, int screenHeight) =>
        MathF.Min(Math.Max(1, screenWidth) / referenceResolution.X, Math.Max(1, screenHeight) / referenceResolution.Y);

    /// <summary>A world-space canvas in front of the camera in the last drawn frame.</summary>
    public bool isOnScreen => _onScreen;

    /// <summary>Distance in front of the camera at the last layout (world space).</summary>
    public float depth => _depth;

    protected internal override void LateUpdate()
    {
        if (followTarget is not null && followTarget)
            transform.position = followTarget.position + followOffset;
    }

    internal void LayoutScreen(int width, int height)
    {
        float s = ScaleFactor(width, height);
        var root = new UiFrame { pivot = Vector2.Zero, scale = new Vector2(s), rect = new Rect(0, 0, width / s, height / s) };
        GetComponent<RectTransform>()?.SetFrame(root);
        UiLayout.Build(this, root);
    }

    internal void LayoutWorld(Camera camera)
    {
        drawn.Clear();
        var p = camera.WorldToScreenPoint(transform.position);
        _depth = p.Z;
        _onScreen = p.Z > camera.nearClipPlane;
        if (!_onScreen)
            return;
        float pixelsPerMetre = camera.pixelHeight / (2 * p.Z * MathF.Tan(camera.VerticalFieldOfView(camera.aspect) * Mathf.Deg2Rad / 2));
        var rt = GetComponent<RectTransform>();
        var size = rt?.sizeDelta ?? new Vector2(400, 100);
        var piv = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        float scale = worldScale * pixelsPerMetre;
        if (maxScreenShare > 0 && size.X > 0)
            scale = MathF.Min(scale, maxScreenShare * Math.Min(camera.pixelWidth, camera.pixelHeight) / size.X);
        var root = new UiFrame { pivot = new Vector2(p.X, p.Y), scale = new Vector2(scale), rect = new Rect(-piv * size, size) };
        rt?.SetFrame(root);
        UiLayout.Build(this, root);
    }

    internal override void OnAddedToScene()
    {
        gameObject.Scene!.Graphics.canvases.Add(this);
        // Room for all its graphics now: a bot's name tag first laid out as it comes into view grew the list in play.
        drawn.EnsureCapacity(Graphics(transform));
    }

    private static int Graphics(Transform t)
    {
        int n = 0;
        var components = t.gameObject.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic)
                n++;
        for (int i = 0; i < t.childCount; i++)
            n += Graphics(t.GetChild(i));
        return n;
    }

    internal override void OnRemoved() => gameObject.Scene!.Graphics.canvases.Remove(this);
}
