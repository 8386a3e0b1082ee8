using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// One running engine instance: clock, random generator, input, screen, settings, resources,
/// the loaded scene and the frame loop. Worlds are independent, so tests can run several in parallel.
/// </summary>
public sealed class World
{
    internal readonly RoutineScheduler routines;

    // Room for the destroys of a busy frame (a chunk's tiles going at once), so play does not grow them.
    private const int DestroyRoom = 256;
    private readonly List<EngineObject> _destroyQueue = new(DestroyRoom);
    private readonly List<EngineObject> _destroying = new(DestroyRoom);

    [ThreadStatic] private static World? _current;

    /// <summary>
    /// The world this thread last made, built a scene for or ran a frame of: where process-wide names of a game
    /// (static members it keeps) find the running match's state, so worlds on different threads stay apart. Set it
    /// on a thread that sets a world up before its first frame, or to go back to a world after another ran.
    /// </summary>
    public static World? Current { get => _current; set => _current = value; }

    public World(int seed = 1, ISettingsStore? settings = null, ResourceStore? resources = null)
    {
        _current = this;
        Random = new GameRandom(seed);
        Settings = settings ?? new MemorySettingsStore();
        Resources = resources ?? new ResourceStore();
        routines = new RoutineScheduler(this);
        SceneManager = new SceneManager(this);
        scene = new Scene(this, -1, "empty");
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public ScreenInfo Screen { get; } = new();
    public ISettingsStore Settings { get; }
    public ResourceStore Resources { get; }
    public SceneManager SceneManager { get; }
    public ImmediateGui Gui { get; } = new();
    public AudioListenerState Audio { get; } = new();
    public DebugLog Debug { get; } = new();

    /// <summary>The loaded scene.</summary>
    public Scene scene { get; private set; }

    /// <summary>Exceptions thrown by callbacks and routines, caught and logged.</summary>
    public int exceptionCount { get; private set; }

    /// <summary>Drawing of a frame, set by a window host; null when headless.</summary>
    public Action<World>? DrawHook { get; set; }

    /// <summary>Raised with true when the game is shown again and false when it is hidden (minimised, unfocused).</summary>
    public event Action<bool>? VisibilityChanged;

    private readonly ServiceMap _services = new();

    /// <summary>A per-world service (e.g. the game's platform seams), or null when none was set.</summary>
    public T? GetService<T>() where T : class => _services.Get<T>();

    public void SetService<T>(T service) where T : class => _services.Set(service);

    /// <summary>The world's service of this type, made on first use.</summary>
    public T GetOrAddService<T>() where T : class, new() => _services.GetOrAdd<T>();

    /// <summary>Frames run so far.</summary>
    public int frames => Time.frameCount;

    /// <summary>Whether the game is shown, as the host last said.</summary>
    public bool shown { get; private set; } = true;

    /// <summary>Takes down each frame's input and time when set (a run being recorded).</summary>
    public ReplayRecorder? Recorder { get; set; }

    public void RaiseVisibility(bool shown)
    {
        this.shown = shown;
        VisibilityChanged?.Invoke(shown);
    }

    internal void ReportException(Component source, string where, Exception e)
    {
        exceptionCount++;
        Debug.LogError($"exception in {source.GetType().Name}.{where} on '{source.gameObject?.name}': {e}");
    }

    // What each scene (by build index) last came to hold: its next load makes the room at once.
    private readonly Dictionary<int, SceneRoom> _rooms = new();

    /// <summary>Replaces the loaded scene at once with one built by <paramref name="build"/> (tests and fixtures).</summary>
    public Scene LoadScene(Action<Scene> build, int index = -1, string name = "fixture")
    {
        _current = this;
        scene.Unload();
        _rooms[scene.buildIndex] = _rooms.TryGetValue(scene.buildIndex, out var had) ? SceneRoom.Max(had, scene.room) : scene.room;
        routines.Clear();
        _destroyQueue.Clear();
        scene = new Scene(this, index, name);
        if (_rooms.TryGetValue(index, out var room))
            scene.MakeRoom(room);
        build(scene);
        return scene;
    }

    /// <summary>
    /// Builds the scene a <see cref="SceneManager.LoadScene"/> asked for now instead of at the next frame's start,
    /// so a host can build it on another thread while its window opens (nothing else may touch the world meanwhile).
    /// </summary>
    public void LoadPendingScene() => SceneManager.ApplyPending();

    /// <summary>One frame of the loop; <paramref name="wallDelta"/> is the real time since the last frame.</summary>
    public void Frame(float wallDelta)
    {
        _current = this;
        Recorder?.Capture(this, wallDelta);
        SceneManager.ApplyPending();
        Input.BeginFrame();
        Time.BeginFrame(wallDelta);
        Input.UpdateAxes(Time.unscaledDeltaTime, Screen.width);
        scene.Graphics.FrameStart(this);

        while (Time.TryTakeFixedStep())
        {
            Time.inFixedStep = true;
            try
            {
                Scene.Run(scene.fixedUpdates, Component.CallFixedUpdate, nameof(Component.FixedUpdate));
                scene.Physics.Step(Time.fixedDeltaTime);
                scene.Physics.DeliverEvents();
            }
            finally
            {
                Time.inFixedStep = false;
            }
        }

        scene.RunStarts();
        Scene.Run(scene.updates, Component.CallUpdate, nameof(Component.Update));
        routines.Tick();
        Scene.Run(scene.lateUpdates, Component.CallLateUpdate, nameof(Component.LateUpdate));

        Gui.BeginFrame();
        Scene.Run(scene.guis, Component.CallOnGUI, nameof(Component.OnGUI));
        DrawHook?.Invoke(this);

        FlushDestroyed();
    }

    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.transform.localPosition, template.transform.localRotation, null);

    public GameObject Instantiate(GameObject template, Transform parent)
    {
        var copy = Cloner.Clone(template);
        copy.transform.SetParent(parent, false);
        if (copy.Scene is null)
            scene.Add(copy);
        return copy;
    }

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Cloner.Clone(template);
        // Pose first: joining a live parent wakes the copy, and Awake must see where it was put.
        if (parent is null)
        {
            copy.transform.SetPositionAndRotation(position, rotation);
        }
        else
        {
            copy.transform.localPosition = parent.InverseTransformPoint(position);
            copy.transform.localRotation = Quaternion.Inverse(parent.rotation) * rotation;
            copy.transform.SetParent(parent, false);
        }
        if (copy.Scene is null)
            scene.Add(copy);
        return copy;
    }

    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var go = Instantiate(template.gameObject, position, rotation, parent);
        int index = template.gameObject.components.IndexOf(template);
        return (T)go.components[index];
    }

    /// <summary>Destroys an object (with its children) or a component at the end of this frame, or after a scaled delay.</summary>
    public void Destroy(EngineObject? target, float delay = 0)
    {
        if (target is null || target.destroyed || target.destroyPending)
            return;
        if (delay > 0)
        {
            var owner = target as Component ?? (target as GameObject)?.transform;
            if (owner is not null)
            {
                routines.DestroyAfter(delay, owner, target);
                return;
            }
        }
        target.destroyPending = true;
        _destroyQueue.Add(target);
    }

    private void FlushDestroyed()
    {
        // Destroying can destroy more (OnDestroy handlers); keep going until the queue is empty.
        while (_destroyQueue.Count > 0)
        {
            _destroying.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var target in _destroying)
            {
                switch (target)
                {
                    case GameObject go when go.Scene is not null:
                        go.Scene.RemoveTree(go);
                        break;
                    case GameObject go:
                        go.destroyed = true;
                        break;
                    case Transform t:
                        Destroy(t.gameObject);
                        break;
                    case Component c when c.gameObject.Scene is not null:
                        c.gameObject.Scene.Remove(c);
                        c.gameObject.components.Remove(c);
                        break;
                    case Component c:
                        c.destroyed = true;
                        c.gameObject.components.Remove(c);
                        break;
                }
            }
            _destroying.Clear();
        }
        scene.Compact();
    }
}
