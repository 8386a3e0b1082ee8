using System.Collections;
using System.Numerics;

namespace Skytiles.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="GameObject"/>.
/// <para>Callback order, pinned by a test:</para>
/// <list type="number">
/// <item><c>Awake</c> then <c>OnEnable</c>, inside the call that brings the component into a live scene
/// (Instantiate, AddComponent, scene build, first activation).</item>
/// <item>Each frame: for every fixed step <c>FixedUpdate</c>, the physics step, then trigger and collision
/// callbacks; then <c>Start</c> for components not started yet (each once, just before its first Update);
/// then <c>Update</c>; routines and delayed calls; <c>LateUpdate</c>; drawing with <c>OnGUI</c>;
/// then the frame's destroyed objects go, each component getting <c>OnDisable</c> and <c>OnDestroy</c>.</item>
/// </list>
/// <para>Components created during a frame are usable at once but join the update lists at the next
/// Start pass, so no list changes under its loop. Inactive objects and disabled components get no
/// per-frame callbacks. An exception in any callback is logged with the object's name and counted;
/// the frame goes on. Only overridden callbacks are ever called.</para>
/// </summary>
public abstract class Component : EngineObject
{
    [SerializeField] private bool _enabled = true;
    [NonSerialized] private GameObject? _gameObject;
    [NonSerialized] internal bool awakened;
    [NonSerialized] internal bool started;
    [NonSerialized] internal bool inLists;
    [NonSerialized] internal int order;

    public GameObject gameObject => _gameObject!;

    public Transform transform => _gameObject!.transform;

    public string name
    {
        get => _gameObject!.name;
        set => _gameObject!.name = value;
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            bool was = isActiveAndEnabled;
            _enabled = value;
            if (awakened && was != isActiveAndEnabled)
            {
                if (value) InvokeSafely(CallOnEnable, nameof(OnEnable));
                else InvokeSafely(CallOnDisable, nameof(OnDisable));
            }
            OnEnabledChanged();
        }
    }

    public bool isActiveAndEnabled => _enabled && _gameObject is not null && _gameObject.activeInHierarchy;

    /// <summary>The running world; only valid once the component lives in a scene.</summary>
    public World world => _gameObject?.world ?? throw new InvalidOperationException($"'{_gameObject?.name}' is not in a running scene");

    /// <summary>The scene's physics, or null while the component is on a template.</summary>
    internal PhysicsWorld? livePhysics => gameObject.Scene?.Physics;

    public GameTime Time => world.Time;
    public GameRandom Random => world.Random;
    public InputState Input => world.Input;
    public PhysicsWorld Physics => _gameObject!.Scene!.Physics;
    public ScreenInfo Screen => world.Screen;
    public DebugLog Debug => world.Debug;

    internal void Attach(GameObject owner) => _gameObject = owner;

    // Which of the physics callbacks this component's type overrides, found on the first report it could hear.
    [NonSerialized] private int _hears = -1;

    /// <summary>Whether the callback is this type's own (see <see cref="PhysicsCallbacks"/>): the base one does nothing.</summary>
    internal bool Hears(int callback)
    {
        if (_hears < 0)
            _hears = PhysicsCallbacks.Of(GetType());
        return (_hears & callback) != 0;
    }

    // Lifecycle, in the order described above. Override only what is needed.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnGUI() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Engine hook: the owning object's layer changed.</summary>
    internal virtual void OnLayerChanged() { }

    /// <summary>Engine hook: the owning object became active or inactive in the hierarchy.</summary>
    internal virtual void OnActivityChanged() { }

    /// <summary>Engine hook: the component joined a live scene (before Awake).</summary>
    internal virtual void OnAddedToScene() { }

    /// <summary>Engine hook: <see cref="enabled"/> changed.</summary>
    internal virtual void OnEnabledChanged() { }

    /// <summary>
    /// Engine hook: sets this fresh copy's serialized fields from <paramref name="source"/>'s, as the cloner's
    /// reflection would, without boxing each one; false where the type leaves it to the reflection. Kept for the
    /// few types a floor holds thousands of.
    /// </summary>
    internal virtual bool CopyFieldsFrom(Component source) => false;

    private protected void CopyEnabledFrom(Component source) => _enabled = source._enabled;

    /// <summary>Engine hook: this component is a fresh copy whose fields were just set from a template.</summary>
    internal virtual void AfterClone() { }

    /// <summary>Engine hook: the component is leaving the scene for good.</summary>
    internal virtual void OnRemoved() { }

    internal void InvokeSafely(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            if (!TryReport(what, e))
                throw;
        }
    }

    /// <summary>For the engine's own callbacks: a cached static delegate, where a method group would allocate per call.</summary>
    internal void InvokeSafely(Action<Component> callback, string what)
    {
        try
        {
            callback(this);
        }
        catch (Exception e)
        {
            if (!TryReport(what, e))
                throw;
        }
    }

    /// <summary>For the engine's callbacks that take an argument, again through a cached static delegate.</summary>
    internal void InvokeSafely<TArg>(Action<Component, TArg> callback, TArg arg, string what)
    {
        try
        {
            callback(this, arg);
        }
        catch (Exception e)
        {
            if (!TryReport(what, e))
                throw;
        }
    }

    /// <summary>Logs a callback's exception to the running world; false off-scene, where the caller should see it.</summary>
    private bool TryReport(string what, Exception e)
    {
        if (_gameObject?.world is not { } w)
            return false;
        w.ReportException(this, what, e);
        return true;
    }

    internal static readonly Action<Component> CallAwake = c => c.Awake();
    internal static readonly Action<Component> CallOnEnable = c => c.OnEnable();
    internal static readonly Action<Component> CallStart = c => c.Start();
    internal static readonly Action<Component> CallOnDisable = c => c.OnDisable();
    internal static readonly Action<Component> CallOnDestroy = c => c.OnDestroy();
    internal static readonly Action<Component> CallFixedUpdate = c => c.FixedUpdate();
    internal static readonly Action<Component> CallUpdate = c => c.Update();
    internal static readonly Action<Component> CallLateUpdate = c => c.LateUpdate();
    internal static readonly Action<Component> CallOnGUI = c => c.OnGUI();

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => world.scene.FindObjectOfType<T>(includeInactive);
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => world.scene.FindObjectsOfType<T>(includeInactive);

    public GameObject Instantiate(GameObject template) => world.Instantiate(template);
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) => world.Instantiate(template, position, rotation, parent);
    public GameObject Instantiate(GameObject template, Transform parent) => world.Instantiate(template, parent);
    public T Instantiate<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component => world.Instantiate(template, position, rotation, parent);

    public void Destroy(EngineObject? target, float delay = 0) => world.Destroy(target, delay);

    public Coroutine StartCoroutine(IEnumerator routine) => world.routines.Start(this, routine);

    /// <summary>Starts a routine as <see cref="StartCoroutine"/> does but gives no handle, so the start itself allocates nothing.</summary>
    public void RunRoutine(IEnumerator routine) => world.routines.Run(this, routine);

    /// <summary>A routine of this kind from the world's pool of ended ones, or a new one.</summary>
    public T RentRoutine<T>() where T : ReusableRoutine, new() => world.routines.Rent<T>();

    public void StopCoroutine(Coroutine? routine) => world.routines.Stop(routine);
    public void StopAllCoroutines() => world.routines.StopAll(this);

    /// <summary>Calls a parameterless method of this component by name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => world.routines.Invoke(this, methodName, delay);
    public bool IsInvoking(string methodName) => world.routines.IsInvoking(this, methodName);

    public override string ToString() => $"{_gameObject?.name}.{GetType().Name}";
}
