/*
 * Exercises particle bursts copied from a template, merged meshes, canvases placed in the world
 * and shadows laid on the floor below. Apart from the mesh test, each one sets up a World and lets
 * a HeadlessHost run frames. LayoutWorld and TryPlace are then called directly, after the frame
 * that follows a change, and their results are read back at once.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Templates;

namespace Skytiles.Tests.Rendering;

public class EffectsTests
{
    [Fact]
    public void A_burst_template_plays_when_instantiated_and_destroys_its_copy_when_done()
    {
        var world = new World(seed: 3);
        var host = new HeadlessHost(world);
        world.LoadScene(_ => { });
        var template = Bursts.DeathPuff();
        // The template's own component supplies the expected count and lifetime; it must stay idle
        // while the copy plays.
        var burst = template.GetComponent<ParticleBurst>()!;

        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var playing = copy.GetComponent<ParticleBurst>()!;
        host.Frame();
        Assert.True(playing.isPlaying);
        Assert.Equal(burst.count, playing.aliveCount);
        Assert.False(burst.isPlaying);

        host.RunSeconds(burst.lifetime + 0.05f);
        // The variable still holds its reference, so this can be true only because a destroyed
        // GameObject compares equal to null.
        Assert.True(copy == null);
        Assert.True(template != null);
    }

    [Fact]
    public void Merged_parts_keep_their_places_and_tints()
    {
        var cube = Meshes.Box(1);
        var merged = Meshes.Merge("pair",
            new MeshPart(cube, new Vector3(-2, 0, 0), Color.red),
            new MeshPart(cube, new Vector3(2, 0, 0), Quaternion.Identity, new Vector3(1, 3, 1), Color.blue));

        Assert.Equal(2 * cube.vertexCount, merged.vertexCount);
        // Along x the unit boxes reach from -2.5 to 2.5, which makes 5; along y the blue one,
        // scaled by 3, sets the height.
        Assert.Equal(new Vector3(5, 3, 1), merged.bounds.size);
        Assert.Equal(Color.red, merged.colors![0]);
        Assert.Equal(Color.blue, merged.colors![^1]);
    }

    [Fact]
    public void A_world_canvas_follows_its_target_and_hides_behind_the_camera()
    {
        var world = new World();
        world.Screen.width = 540;
        world.Screen.height = 960;
        Camera camera = null!;
        Transform runner = null!;
        Canvas tag = null!;
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            runner = s.Add(new GameObject("Runner")).transform;
            runner.position = new Vector3(0, 0, 10);
            var go = new GameObject("Tag");
            tag = go.AddComponent<Canvas>();
            tag.renderMode = RenderMode.WorldSpace;
            tag.followTarget = runner;
            tag.followOffset = new Vector3(0, 2, 0);
            go.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 50);
            s.Add(go);
        });
        var host = new HeadlessHost(world);
        host.Frame();

        tag.LayoutWorld(camera);
        // The target's (0, 0, 10) plus the offset (0, 2, 0).
        Assert.Equal(new Vector3(0, 2, 10), tag.transform.position);
        Assert.True(tag.isOnScreen);
        var near = tag.GetComponent<RectTransform>()!.frame.pixelSize.X;

        runner.position = new Vector3(0, 0, 20);
        host.Frame();
        tag.LayoutWorld(camera);
        // At depth 20 instead of 10 the perspective halves the width in pixels.
        Assert.Equal(near / 2, tag.GetComponent<RectTransform>()!.frame.pixelSize.X, 2);

        runner.position = new Vector3(0, 0, -5);
        host.Frame();
        tag.LayoutWorld(camera);
        Assert.False(tag.isOnScreen);
    }

    /// <summary>
    /// At height 0 the alpha is the full 0.35; one unit up an eighth of it is gone, which leaves
    /// 0.30625. At -5 the runner is under the floor, so there is nothing below to lay a shadow on.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 0.35f * (1 - 1 / 8f))]
    [InlineData(0f, true, 0.35f)]
    [InlineData(-5f, false, 0f)]
    public void A_blob_shadow_lies_on_the_ground_below_and_fades_with_height(float feetAboveGround, bool placed, float alpha)
    {
        var world = new World();
        BlobShadow shadow = null!;
        world.LoadScene(s =>
        {
            var floor = new GameObject("Floor");
            floor.AddComponent<BoxCollider>().size = new Vector3(10, 1, 10);
            // The box is one unit thick, so its top face lies at y = 0 and the runner's y is its
            // height above ground.
            floor.transform.position = new Vector3(0, -0.5f, 0);
            s.Add(floor);
            var runner = new GameObject("Runner");
            runner.transform.position = new Vector3(1, feetAboveGround, 2);
            shadow = runner.AddComponent<BlobShadow>();
            s.Add(runner);
        });
        new HeadlessHost(world).Frame();

        Assert.Equal(placed, shadow.TryPlace(out var at, out float a));
        Assert.Equal(alpha, a, 3);
        if (placed)
            Assert.InRange(Vector3.Distance(at, new Vector3(1, 0, 2)), 0, 1e-3f);
    }
}
