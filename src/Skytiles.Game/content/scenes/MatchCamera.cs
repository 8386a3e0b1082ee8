using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Scenes;

/// <summary>
/// The match scene's follow camera, set per variant for the way that variant steers: a drag in the arena points the
/// same way on the floor whatever the runner faces, so the view never turns; the race runner and the car turn
/// by the sideways drag, so the view rides behind them, the race's close behind so that up the screen is always
/// where the runner is heading.
/// </summary>
public static class MatchCamera
{
    private static readonly Color Sky = Color.FromBytes(128, 200, 248);

    /// <summary>What a variant sets on the camera and its follow; a portrait window still shows <paramref name="minAcross"/> degrees across.</summary>
    public readonly record struct Setup(float distance, float height, float rotationDamping, float lensShiftY, float minAcross = MinAcross);

    // High over the runner and a little behind, facing up the floor (the heading the runner starts and revives with)
    // for good: a held drag keeps its direction on the screen.
    public static readonly Setup Arena = new(7f, 11f, 0f, 0f);

    // High and close behind the runner, the view turning with it at once, and the runner low on the screen (clear
    // of the lesson card), so the track reads like a map: gaps ahead are easier to judge than from a lower view that
    // also shows the horizon. Wider across than the others, since the track runs up to 70 degrees off straight on,
    // and a portrait window 50 across lost the way on past a sharp bend off its side.
    public static readonly Setup Race = new(5f, 14f, 15f, -0.3f, 60f);

    // The car is bigger and hops: further back and higher; its heading is followed at a lag.
    public static readonly Setup Cars = new(12f, 9f, 4f, -0.25f);

    // A portrait window still shows this much across: at 60 degrees upright it would show some 36.
    private const float MinAcross = 50f;

    public static GameObject Build(in Setup setup)
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        camera.backgroundColor = Sky;
        camera.fieldOfView = 60;
        camera.minHorizontalFieldOfView = setup.minAcross;
        camera.lensShift = new Vector2(0, setup.lensShiftY);
        camera.farClipPlane = 300;
        camera.backdropMask = 1 << SkyClouds.Layer;
        var sky = go.AddComponent<Atmosphere>();
        sky.horizon = Sky;
        go.AddComponent<CameraShake>();
        var follow = go.AddComponent<Cam_Follow>();
        follow.distance = setup.distance;
        follow.height = setup.height;
        follow.rotationDamping = setup.rotationDamping;
        go.transform.position = new Vector3(0, setup.height, -setup.distance);
        go.transform.LookAt(Vector3.Zero);
        return go;
    }
}
