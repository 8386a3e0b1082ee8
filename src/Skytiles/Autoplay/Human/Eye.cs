using System.Globalization;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Player;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;
using Skytiles.Game.Watch;

namespace Skytiles.Autoplay;

/// <summary>
/// What a person's eye takes from the screen each frame: the things inside the main camera's view that no floor hides
/// (a ray from the camera to each must meet no tile on the way), the player's own runner or car on the same terms,
/// and the HUD's panels and texts as drawn. It reads transforms only of what it sees, and nothing of the game's
/// rules: no probe cells, no targets, no carried count but the HUD's.
/// </summary>
internal sealed class Eye
{
    private const int Things = 1 << TileLayers.Fresh | 1 << TileLayers.Touched | 1 << TileLayers.Laid | 1 << TileLayers.Chunk | 1 << TileLayers.Body;

    // Further than this from the view's middle a tile is a few pixels wide: a person does not pick it out.
    private const float Reach = 24f, MiddleAhead = 12f;

    // A tile is looked at just over its top face, a runner at its chest.
    private const float TileTop = 0.12f, Chest = 0.8f;

    // The ray stops this short of what it looks at, so the thing itself never hides itself.
    private const float ShortOf = 0.3f;
    private const int SearchEvery = 10;

    private readonly Collider[] _found = new Collider[2048];
    private readonly HashSet<Transform> _bodies = new();
    private Scene? _scene;
    private int _scenes, _frames;
    private BattleController? _bc;
    private Text? _carried;
    private Transform? _self;
    private PlayerRunners? _runners;

    /// <summary>Serial number of the scene last looked at, so a look can be told to belong to a new scene.</summary>
    public int scene => _scenes;

    public void Look(World world, Observation into)
    {
        into.Clear(world.Time.unscaledTime);
        if (world.scene != _scene)
        {
            _scene = world.scene;
            _scenes++;
            _bc = null;
            _carried = null;
            _runners = PlayerRunners.Of(_scene);
            _frames = 0;
            Array.Clear(_found);
        }
        into.scene = _scenes;
        if (++_frames % SearchEvery == 1)
            Search(world.scene);
        _self = Self(world.scene);
        if (_bc is not null)
            ReadHud(into);
        var camera = Camera.Main(world.scene);
        if (camera is null)
            return;
        View(camera, world.scene.Physics, into);
    }

    private void Search(Scene scene)
    {
        _bc ??= scene.GetService<BattleController>();
        _carried ??= scene.GetService<CarriedCount>()?.label;
    }

    // The player's runner in play, or else the player's car: each registers with the scene as it comes.
    private Transform? Self(Scene scene)
    {
        if (_runners!.current is { } runner)
            return runner.transform;
        var car = scene.GetService<CarControllerMine>();
        return car != null && car.gameObject.activeInHierarchy ? car.transform : null;
    }

    private void ReadHud(Observation into)
    {
        var bc = _bc!;
        bool covered = Shown(bc.fadeIn, 0.5f);
        into.tapToStart = !covered && Shown(bc.tapToStart, 0.99f);
        into.hud = Shown(bc.startScreen, 0.5f);
        into.go = into.hud && bc.count.text == "GO!" && bc.count.gameObject.activeInHierarchy;
        into.over = Shown(bc.endScreen, 0.01f) || Shown(bc.Revive, 0.01f);
        if (Shown(bc.endScreen, 0.99f) && bc.pRank.text.StartsWith('#')
            && int.TryParse(bc.pRank.text.AsSpan(1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int place))
            into.place = place;
        if (_carried is not null && _carried.gameObject.activeInHierarchy
            && int.TryParse(_carried.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int tiles))
            into.tiles = tiles;
    }

    private static bool Shown(PanelGroup panel, float alpha) => panel.gameObject.activeInHierarchy && panel.alpha >= alpha;

    private void View(Camera camera, PhysicsWorld physics, Observation into)
    {
        var t = camera.transform;
        var eye = t.position;
        var ahead = Vec3.Normalized(Vec3.Flat(t.forward));
        into.eye = eye;
        into.viewAhead = ahead;
        into.viewRight = new Vector3(ahead.Z, 0, -ahead.X);
        var frustum = new Frustum(camera.worldToClipMatrix);
        var screen = new Vector2(camera.pixelWidth, camera.pixelHeight);

        if (_self != null && Visible(_self.position + Vec3.Up * Chest, null, eye, frustum, screen, camera, physics, out var selfScreen))
        {
            into.selfSeen = true;
            into.self = _self.position;
            into.selfScreen = selfScreen;
            var f = _self.forward;
            into.selfYaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }

        _bodies.Clear();
        var root = _self == null ? null : _self.root;
        int n = physics.OverlapSphereNonAlloc(eye + t.forward * MiddleAhead, Reach, _found, Things);
        for (int i = 0; i < n; i++)
        {
            var c = _found[i];
            var kind = Kind(c.gameObject.layer);
            var at = c.transform.position;
            Vector3 look;
            if (kind == SightKind.Runner)
            {
                var body = c.transform.root;
                if (body == root || !_bodies.Add(body))
                    continue;
                at = body.position;
                look = at + Vec3.Up * Chest;
            }
            else
                look = at + Vec3.Up * TileTop;
            if (!Visible(look, c, eye, frustum, screen, camera, physics, out var onScreen))
                continue;
            var half = kind == SightKind.Chunk ? c.bounds.extents : Vector3.Zero;
            into.Add(at, onScreen, kind, new Vector2(half.X, half.Z));
        }
    }

    private static SightKind Kind(int layer) => layer switch
    {
        TileLayers.Fresh => SightKind.Fresh,
        TileLayers.Touched => SightKind.Touched,
        TileLayers.Laid => SightKind.Laid,
        TileLayers.Chunk => SightKind.Chunk,
        _ => SightKind.Runner,
    };

    /// <summary>Inside the view, on the screen, and no floor's tile between the camera and the point.</summary>
    internal static bool Visible(Vector3 point, Collider? itself, Vector3 eye, in Frustum frustum, Vector2 screen, Camera camera,
        PhysicsWorld physics, out Vector2 onScreen)
    {
        onScreen = default;
        if (!frustum.Intersects(point, Vector3.Zero))
            return false;
        var p = camera.WorldToScreenPoint(point);
        if (p.Z <= camera.nearClipPlane || p.X < 0 || p.Y < 0 || p.X > screen.X || p.Y > screen.Y)
            return false;
        onScreen = new Vector2(p.X, p.Y);
        var to = point - eye;
        float distance = to.Length();
        if (distance <= ShortOf)
            return true;
        return !physics.Raycast(eye, to / distance, out var hit, distance - ShortOf, TileLayers.GroundMask) || hit.collider == itself;
    }
}
