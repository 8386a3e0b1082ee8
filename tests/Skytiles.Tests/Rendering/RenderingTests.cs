/*
 * Checks the way from a scene to draw batches, and the camera mathematics it rests on. A test
 * builds a World with a camera and mesh renderers, calls RenderQueue.Build with an aspect ratio,
 * and reads the batches in opaque, silhouettes and uncovered; Build is also what updates a
 * renderer's isVisible. Other tests turn points into screen points and back, compare the frustum
 * with the same picture, and check mesh winding and colour products. Nothing is drawn on a real
 * screen.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Tests.Rendering;

public class RenderingTests
{
    /// <summary>
    /// Gives a world with a camera left at its default pose and one green hex tile at the given
    /// place, turned by -90 degrees about x so that it lies flat. The locals are filled inside the
    /// LoadScene callback, so they are set by the time the tuple is returned. No frame has run yet;
    /// a caller that needs one runs it.
    /// </summary>
    private static (World world, Camera camera, MeshRenderer tile) Scene(Vector3 tileAt)
    {
        var world = new World();
        Camera camera = null!;
        MeshRenderer tile = null!;
        var mesh = Meshes.HexPrism(0.5f, 0.2f);
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            var t = new GameObject("Tile");
            t.transform.position = tileAt;
            t.transform.eulerAngles = new Vector3(-90, 0, 0);
            tile = t.AddComponent<MeshRenderer>();
            tile.mesh = mesh;
            tile.sharedMaterial = new Material("tile", Color.green);
            s.Add(t);
        });
        return (world, camera, tile);
    }

    /// <summary>
    /// The camera looks along +z from the origin. The tile is in turn straight ahead, behind, far
    /// out to the side, too far away, and off the axis but still in view.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(30, 0, 10, false)]
    [InlineData(0, 0, 2000, false)]
    [InlineData(5, 3, 10, true)]
    public void Visibility_is_the_frustum_test_of_the_last_drawn_frame(float x, float y, float z, bool visible)
    {
        var (world, camera, tile) = Scene(new Vector3(x, y, z));
        new HeadlessHost(world).Frame();
        // A headless frame draws nothing, so visibility stays false until Build has tested the
        // tile, even where the tile is in view.
        Assert.False(tile.isVisible);

        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 540f / 960f * 2);

        Assert.Equal(visible, tile.isVisible);
        // Adding up the counts, rather than counting batches, keeps an empty batch from mattering.
        Assert.Equal(visible ? 1 : 0, queue.opaque.Sum(b => b.count));
    }

    [Fact]
    public void Renderers_batch_by_mesh_and_colour_and_a_material_copy_leaves_the_shared_one()
    {
        var world = new World();
        Camera camera = null!;
        var shared = new Material("tile", Color.green);
        var mesh = Meshes.HexPrism(0.5f, 0.2f);
        var renderers = new List<MeshRenderer>();
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            for (int i = 0; i < 5; i++)
            {
                var go = new GameObject("Tile" + i);
                go.transform.position = new Vector3(i - 2, 0, 8);
                var r = go.AddComponent<MeshRenderer>();
                r.mesh = mesh;
                r.sharedMaterial = shared;
                renderers.Add(r);
                s.Add(go);
            }
        });
        // Reading material gives this renderer a copy of its own, which takes the place of its
        // sharedMaterial; the red goes into that copy and the other four tiles stay green.
        renderers[0].material.color = Color.red;

        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);

        Assert.Equal(Color.green, shared.color);
        Assert.Same(shared, renderers[1].sharedMaterial);
        Assert.NotSame(shared, renderers[0].sharedMaterial);
        // One mesh in two colours makes two batches, 4 green and 1 red. Sorting by count and
        // reversing puts the larger first, so the order inside the queue does not matter.
        Assert.Equal([(Color.green, 4), (Color.red, 1)], queue.opaque.Where(b => b.count > 0).Select(b => (b.color, b.count)).OrderBy(p => p.count).Reverse());
    }

    [Fact]
    public void The_hex_tile_lies_flat_after_rotating_minus_90_about_x()
    {
        var mesh = Meshes.HexPrism(0.5f, 0.2f);
        // The prism's thickness of 0.2 runs along its local z, and this turn brings z onto the
        // vertical. The radius of 0.5 gives the width of 1.
        var lay = Matrix4x4.CreateFromQuaternion(Quat.Euler(-90, 0, 0));
        var b = mesh.bounds.Transformed(lay);

        Assert.Equal(0.2f, b.size.Y, 4);
        Assert.Equal(1f, b.size.X, 4);
        // Every triangle winds outwards: its normal agrees with the direction from the centre.
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product follows the order of the corners, so a triangle wound the other
            // way gives a negative dot product. Comparing with the triangle's centre works because
            // the prism is convex and has the origin inside it.
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(n, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3) > 0);
        }
    }

    [Fact]
    public void World_to_screen_and_back_agree()
    {
        var (world, camera, _) = Scene(Vector3.Zero);
        camera.transform.position = new Vector3(0, 8, -6);
        camera.transform.LookAt(Vector3.Zero);
        var p = new Vector3(1.5f, 0.3f, 2);

        var screen = camera.WorldToScreenPoint(p);
        // The screen point carries the depth along with the pixels; from the pixels alone one
        // could get back a ray but no single point.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.InRange(Vector3.Distance(p, back), 0, 1e-3f);
        // The camera looks at the origin, so the origin lands on the middle column.
        Assert.Equal(world.Screen.width / 2f, camera.WorldToScreenPoint(Vector3.Zero).X, 2);
    }

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(540, 960, 0.2f, -0.4f)]
    [InlineData(1280, 720, 0, -0.4f)]
    public void A_shifted_lens_and_a_narrow_screen_keep_world_to_screen_and_back_in_step(int width, int height, float shiftX, float shiftY)
    {
        var (world, camera, _) = Scene(Vector3.Zero);
        world.Screen.width = width;
        world.Screen.height = height;
        camera.fieldOfView = 60;
        camera.minHorizontalFieldOfView = 50;
        camera.lensShift = new Vector2(shiftX, shiftY);
        camera.transform.position = new Vector3(0, 8, -6);
        camera.transform.LookAt(Vector3.Zero);

        var p = new Vector3(1.5f, 0.3f, 2);
        Assert.InRange(Vector3.Distance(p, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(p))), 0, 1e-3f);
        // What the camera looks at sits where the shift puts it.
        var axis = camera.WorldToScreenPoint(Vector3.Zero);
        // A shift of 1 is half a screen: with a width of 540 and 0.2 the point is at 1.2 * 270 =
        // 324, and with a height of 960 and -0.4 it is at 0.6 * 480 = 288.
        Assert.Equal((1 + shiftX) * width / 2f, axis.X, 1);
        Assert.Equal((1 + shiftY) * height / 2f, axis.Y, 1);
        // A portrait screen still shows 50 degrees across; a wide one keeps 60 upright.
        float across = 2 * MathF.Atan(MathF.Tan(camera.VerticalFieldOfView(camera.aspect) * Mathf.Deg2Rad / 2) * camera.aspect) * Mathf.Rad2Deg;
        // At 540 by 960 an upright 60 would show about 36 degrees across, less than the minimum of
        // 50, so the vertical angle has to grow. At 1280 by 720 the same 60 gives about 91.5
        // across and the minimum does not apply.
        Assert.Equal(width < height ? 50 : 2 * MathF.Atan(MathF.Tan(30 * Mathf.Deg2Rad) * camera.aspect) * Mathf.Rad2Deg, across, 2);
        // The frustum culls by the same picture: a point just inside the top edge is seen, one just outside is not.
        var frustum = new Frustum(camera.worldToClipMatrix);
        var top = camera.ScreenPointToRay(new Vector2(width / 2f, height - 2)).GetPoint(12);
        var over = camera.ScreenPointToRay(new Vector2(width / 2f, height + 6)).GetPoint(12);
        // The boxes are tiny, so neither reaches across the edge: one point is 2 pixels inside it,
        // the other 6 pixels outside.
        Assert.True(frustum.Intersects(top, Vector3.One * 0.01f));
        Assert.False(frustum.Intersects(over, Vector3.One * 0.01f));
    }

    // A runner of two parts, a carried tile on it, and something in the camera's way: the silhouettes and their
    // own colours again cover the whole tree in view, in the frame's matrices, besides the usual draws.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_seen_through_others_gives_silhouettes_of_its_parts_in_view(bool inView)
    {
        var world = new World();
        Camera camera = null!;
        var body = Meshes.Box(new Vector3(0.5f, 1, 0.5f));
        var head = Meshes.Sphere(0.3f, 8, 6);
        var gold = new Color(1, 0.8f, 0.15f, 0.6f);
        world.LoadScene(s =>
        {
            camera = s.Add(new GameObject("Camera")).AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 2, -8);
            var runner = new GameObject("Runner");
            // At z = -20 the runner is behind the camera, which stands at z = -8 and looks at the
            // origin, while the wall stays in view.
            runner.transform.position = inView ? Vector3.Zero : new Vector3(0, 0, -20);
            var r = runner.AddComponent<MeshRenderer>();
            r.mesh = body;
            r.sharedMaterial = new Material("body", Color.blue);
            // The component sits on the root alone; the head and the tile below it have to be
            // found through the hierarchy.
            runner.AddComponent<SeeThrough>().color = gold;
            var top = new GameObject("Head");
            top.transform.SetParent(runner.transform, false);
            top.transform.localPosition = new Vector3(0, 1.2f, 0);
            var h = top.AddComponent<MeshRenderer>();
            h.mesh = head;
            h.sharedMaterial = new Material("skin", Color.red);
            var tile = new GameObject("Tile");
            tile.transform.SetParent(top.transform, false);
            var t = tile.AddComponent<MeshRenderer>();
            t.mesh = body;
            t.sharedMaterial = new Material("tile", Color.white);
            var hidden = new GameObject("Off");
            hidden.transform.SetParent(runner.transform, false);
            var o = hidden.AddComponent<MeshRenderer>();
            o.mesh = head;
            o.sharedMaterial = new Material("off", Color.black);
            // An inactive child with a renderer must add nothing, which is why three parts are
            // expected and not four.
            hidden.SetActive(false);
            s.Add(runner);
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0, 1, -4);
            var w = wall.AddComponent<MeshRenderer>();
            w.mesh = body;
            w.sharedMaterial = new Material("wall", new Color(0.5f, 0.5f, 0.5f));
            s.Add(wall);
        });
        camera.transform.LookAt(Vector3.Zero);

        var queue = new RenderQueue();
        queue.Build(world.scene, camera, 1);

        int parts = inView ? 3 : 0;
        Assert.Equal(parts, queue.silhouettes.Sum(b => b.count));
        Assert.All(queue.silhouettes.Where(b => b.count > 0), b => Assert.Equal(gold, b.color));
        // Sorting by red and then blue makes the order fixed: blue has no red and comes first,
        // then red and white tie on red and are parted by their blue of 0 and 1.
        var own = queue.uncovered.Where(b => b.count > 0).Select(b => (b.mesh, b.color, b.count)).OrderBy(p => p.color.r).ThenBy(p => p.color.b).ToArray();
        Assert.Equal(inView ? [(body, Color.blue, 1), (head, Color.red, 1), (body, Color.white, 1)] : Array.Empty<(Mesh, Color, int)>(), own);
        // The ordinary pass still draws them (and the wall) as ever.
        Assert.Equal(parts + 1, queue.opaque.Sum(b => b.count));
        // Among the active parts the sphere mesh belongs to the head alone, so the first batch
        // with it is the head's. Out of view there would be no such batch and First would throw.
        if (inView)
            Assert.Equal(world.scene.Find("Head")!.transform.localToWorldMatrix, queue.uncovered.First(b => b.count > 0 && b.mesh == head).transforms[0]);
    }

    [Fact]
    public void Multiplying_two_colours_tints_component_by_component()
    {
        // Alpha is multiplied like the other components: 0.8 * 0.5 = 0.4.
        var tinted = new Color(0.5f, 1, 0.25f, 0.8f) * new Color(0.5f, 0.5f, 1, 0.5f);
        Assert.Equal(new Color(0.25f, 0.5f, 0.25f, 0.4f), tinted);
    }
}
