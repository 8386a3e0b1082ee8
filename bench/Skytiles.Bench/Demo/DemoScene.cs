/*
 * Assembles the demo scene from code: camera and sun, hex floors, a runner with its name tag, and
 * a screen canvas driven by DemoUi. Build is the entry point for DemoWindow. DrawBench calls
 * AddCameraAndSun and AddFloors on their own for its tile scene, so a change to the view or the
 * tile layout also changes what that benchmark draws. Objects are put together first and added to
 * the scene as finished trees.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Templates;

namespace Skytiles.Bench.Demo;

/// <summary>
/// A scene that exercises every presentation piece: floors of hex tiles, a running character with a blob
/// shadow and a name tag, a camera, a light, a button that sets off a burst, a fading panel and a frame-rate label.
/// </summary>
internal static class DemoScene
{
    public const float TileRadius = 0.5f;

    public static readonly Color[] FloorColors =
    [
        Color.FromBytes(255, 196, 64), Color.FromBytes(96, 200, 255), Color.FromBytes(255, 110, 150),
    ];

    public static void Build(Scene scene, bool tapButton)
    {
        AddCameraAndSun(scene).backgroundColor = Color.FromBytes(120, 190, 240);
        AddFloors(scene, floors: 3, columns: 17, rows: 13, spacing: 5);

        var runner = DemoCharacter.Build("Runner", Color.FromBytes(255, 90, 60));
        runner.AddComponent<DemoRunner>();
        scene.Add(runner);
        // The tag is an object of its own in the scene, not a child of the runner; its canvas
        // follows the runner's transform instead.
        scene.Add(NameTag(runner.transform, "Runner", Flag()));

        // The sparkle is not added to the scene here. It goes to DemoUi as a template, and each
        // button press instantiates it one unit above the runner.
        scene.Add(ScreenUi(Bursts.CoinSparkle(), runner.transform, tapButton));
    }

    /// <summary>A camera behind and above the floors, as a match camera sees its arena, and a sun; returns the camera.</summary>
    public static Camera AddCameraAndSun(Scene scene)
    {
        var cam = new GameObject("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 55;
        cam.transform.position = new Vector3(0, 11, -11);
        cam.transform.LookAt(new Vector3(0, -1.5f, 1));
        scene.Add(cam);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.transform.eulerAngles = new Vector3(50, -30, 0);
        scene.Add(sun);
        return camera;
    }

    /// <summary>Floors of flat hex tiles, columns along x, each floor <paramref name="spacing"/> below the last.</summary>
    public static void AddFloors(Scene scene, int floors, int columns, int rows, float spacing)
    {
        // Tiles are 4% smaller than their grid cells, which leaves a thin gap between neighbours.
        // One mesh serves all the floors and one material serves each floor, so tiles of a floor
        // differ only in their transforms.
        var mesh = Meshes.HexPrism(TileRadius * 0.96f, 0.3f);
        // A quarter turn about x brings the mesh's z axis upright, so the prisms lie flat.
        var lay = Quat.Euler(-90, 0, 0);
        for (int f = 0; f < floors; f++)
        {
            var root = new GameObject($"Floor{f}");
            var material = new Material($"Floor{f}", FloorColors[f % FloorColors.Length]);
            for (int c = 0; c < columns; c++)
            {
                for (int r = 0; r < rows; r++)
                {
                    var tile = new GameObject("Tile");
                    // Columns are 1.5 radii apart, 0.75 here. Integer division centres an odd
                    // count: 17 columns run from -8 to 8, so x goes from -6 to 6. An even count
                    // reaches one column further on the negative side.
                    float x = (c - columns / 2) * 1.5f * TileRadius;
                    // Rows are √3 radii apart, about 0.866, and odd columns shift by half a row,
                    // about 0.433, so that the hexes interlock.
                    float z = (r - rows / 2 + (c % 2) * 0.5f) * MathF.Sqrt(3) * TileRadius;
                    tile.transform.SetPositionAndRotation(new Vector3(x, -f * spacing, z), lay);
                    var renderer = tile.AddComponent<MeshRenderer>();
                    renderer.mesh = mesh;
                    renderer.sharedMaterial = material;
                    // The tile was placed in world space, so parenting passes true to keep that
                    // placement.
                    tile.transform.SetParent(root.transform, true);
                }
            }
            scene.Add(root);
        }
    }

    private static Texture2D Flag()
    {
        var flag = new Texture2D("Flags/32/Demo", 32, 22);
        // The three stripes are 8, 7 and 7 rows high and together fill the 22 rows.
        flag.Fill(0, 0, 32, 8, Color.FromBytes(30, 90, 200));
        flag.Fill(0, 8, 32, 7, Color.white);
        flag.Fill(0, 15, 32, 7, Color.FromBytes(220, 40, 40));
        return flag;
    }

    private static GameObject NameTag(Transform target, string name, Texture2D flag)
    {
        var tag = new GameObject("NameTag");
        var canvas = tag.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.followTarget = target;
        // The demo figure's head tops out at 1.45 + 0.05 + 0.24 = 1.74, so this point is 0.36
        // above it.
        canvas.followOffset = new Vector3(0, 2.1f, 0);
        tag.AddComponent<RectTransform>().sizeDelta = new Vector2(150, 36);
        var back = UiElement.Add<Image>(tag, "Back", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 36));
        back.color = new Color(0, 0, 0, 0.35f);
        // The flag and name share the tag's 150 units: insets of 6 at both ends, 36 for the flag
        // and 100 for the name leave 2 between them. Widening either one means widening the tag.
        var picture = UiElement.Add<Image>(tag, "Flag", new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(36, 24));
        picture.texture = flag;
        picture.preserveAspect = true;
        var label = UiElement.Add<Text>(tag, "Name", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(100, 36));
        label.text = name;
        label.fontSize = 24;
        label.outline = true;
        label.alignment = TextAnchor.MiddleLeft;
        label.bestFit = true;
        return tag;
    }

    private static GameObject ScreenUi(GameObject sparkle, Transform runner, bool tapButton)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();
        var title = UiElement.Add<Text>(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1000, 140));
        title.text = "SKYTILES";
        title.fontSize = 110;
        title.outline = true;
        title.outlineWidth = 6;

        var panel = UiElement.Add<Image>(root, "Panel", new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(760, 130));
        panel.color = new Color(0.1f, 0.1f, 0.2f, 0.6f);
        var group = panel.gameObject.AddComponent<PanelGroup>();
        var note = UiElement.Add<Text>(panel.gameObject, "Note", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(740, 110));
        note.text = "★ a panel fading in and out, its words wrapped to fit the box ★";
        note.fontSize = 40;
        note.wrap = true;

        var button = UiElement.Add<Image>(root, "PlayButton", new Vector2(0.5f, 0), new Vector2(0, 220), new Vector2(560, 170));
        button.color = Color.FromBytes(60, 200, 90);
        // The button goes on the image's own object because DemoUi looks for a RectTransform
        // beside it to aim the scripted pointer.
        var play = button.gameObject.AddComponent<Button>();
        var caption = UiElement.Add<Text>(button.gameObject, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 150));
        caption.text = "PLAY";
        caption.fontSize = 80;
        caption.outline = true;

        // DemoUi skips any reference left null, so a forgotten assignment shows up as a missing
        // effect, not an error. It attaches its press handler in Start, so the button has to be
        // set by then; here the canvas joins the scene only after this method returns.
        var driver = root.AddComponent<DemoUi>();
        driver.panel = group;
        driver.sparkle = sparkle;
        driver.runner = runner;
        driver.caption = caption;
        driver.tapButton = tapButton;
        driver.button = play;
        return root;
    }
}
