using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// A perspective camera looking along its +z. <see cref="fieldOfView"/> is vertical, in degrees.
/// The scene's main camera is the first active one with <see cref="isMain"/> set.
/// </summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60;

    /// <summary>
    /// Horizontal angle, in degrees, that a narrow (portrait) screen still shows: the vertical angle widens past
    /// <see cref="fieldOfView"/> for it. 0 keeps <see cref="fieldOfView"/> whatever the screen's shape.
    /// </summary>
    public float minHorizontalFieldOfView;

    /// <summary>
    /// Moves the picture off the view axis, in half screens: y = -0.4 shows what the camera looks at 30 % of
    /// the way up the screen, leaving more of the screen to what lies beyond it.
    /// </summary>
    public Vector2 lensShift;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000;
    public Color backgroundColor = new(0.53f, 0.78f, 0.95f);
    public bool isMain = true;

    /// <summary>Layers drawn, as a bit mask.</summary>
    public int cullingMask = -1;

    /// <summary>
    /// Moves only the drawn picture (a shake): where the camera is for everything else (rays, screen points, follow)
    /// stays its transform's.
    /// </summary>
    public Vector3 viewOffset;

    /// <summary>Layers drawn first, behind everything whatever their depth, as the sky is (clouds).</summary>
    public int backdropMask;

    /// <summary>Width over height of the screen it draws to.</summary>
    public float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 1;

    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The scene's main camera, or null when none is active.</summary>
    public static Camera? Main(Scene scene)
    {
        var cameras = scene.Graphics.cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].isMain && cameras[i].isActiveAndEnabled)
                return cameras[i];
        return null;
    }

    /// <summary>World to camera space (x right, y up, z forward), ignoring scale.</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>World to camera space as drawn: <see cref="worldToCameraMatrix"/> moved by <see cref="viewOffset"/>.</summary>
    public Matrix4x4 drawnWorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-(transform.position + viewOffset)) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>The vertical angle, in degrees, drawn on a screen of this width over height.</summary>
    public float VerticalFieldOfView(float aspectRatio)
    {
        if (minHorizontalFieldOfView <= 0 || aspectRatio <= 0)
            return fieldOfView;
        float wanted = 2 * MathF.Atan(MathF.Tan(minHorizontalFieldOfView * Mathf.Deg2Rad / 2) / aspectRatio) * Mathf.Rad2Deg;
        return MathF.Max(fieldOfView, wanted);
    }

    /// <summary>Camera space to clip space (depth -1 at the near plane, 1 at the far plane; w = depth).</summary>
    public Matrix4x4 ProjectionMatrix(float aspectRatio)
    {
        float f = 1 / MathF.Tan(VerticalFieldOfView(aspectRatio) * Mathf.Deg2Rad / 2);
        float n = nearClipPlane, fa = farClipPlane;
        return new Matrix4x4(
            f / aspectRatio, 0, 0, 0,
            0, f, 0, 0,
            lensShift.X, lensShift.Y, (fa + n) / (fa - n), 1,
            0, 0, -2 * fa * n / (fa - n), 0);
    }

    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * ProjectionMatrix(aspect);

    /// <summary>Screen pixels (origin bottom left) and depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), worldToClipMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1) * 0.5f * Screen.width, (clip.Y / w + 1) * 0.5f * Screen.height, clip.W);
    }

    /// <summary>The point at <c>screen.z</c> units in front of the camera under the screen pixel (x, y).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        float cos = Vector3.Dot(ray.direction, transform.forward);
        return ray.GetPoint(screen.Z / MathF.Max(cos, 1e-6f));
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        float f = MathF.Tan(VerticalFieldOfView(aspect) * Mathf.Deg2Rad / 2);
        float x = (screen.X / Math.Max(1, Screen.width) * 2 - 1 - lensShift.X) * f * aspect;
        float y = (screen.Y / Math.Max(1, Screen.height) * 2 - 1 - lensShift.Y) * f;
        var dir = Vector3.Transform(new Vector3(x, y, 1), transform.rotation);
        return new Ray(transform.position, dir);
    }

    internal override void OnAddedToScene() => gameObject.Scene!.Graphics.cameras.Add(this);

    internal override void OnRemoved() => gameObject.Scene!.Graphics.cameras.Remove(this);
}
