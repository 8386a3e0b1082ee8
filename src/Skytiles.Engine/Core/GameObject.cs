namespace Skytiles.Engine;

/// <summary>
/// A named node of a scene: a transform, a layer, an active flag and a list of components.
/// An object made with <c>new</c> is detached: it is a template (or a tree under construction)
/// and gets no callbacks until it is added to a scene or cloned into one.
/// </summary>
public sealed class GameObject : EngineObject
{
    public string name;
    [NonSerialized] internal readonly List<Component> components = new(4);
    private int _layer;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
    }

    public Transform transform { get; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The running world, or null for templates.</summary>
    public World? world => Scene?.World;

    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            if (_layer == value)
                return;
            _layer = value;
            for (int i = 0; i < components.Count; i++)
                components[i].OnLayerChanged();
        }
    }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        bool wasActive = activeInHierarchy;
        _activeSelf = value;
        if (Scene is not null && wasActive != activeInHierarchy)
            Scene.OnActiveChanged(this, activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Adds a component instance; in a live scene it wakes at once when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject is not null)
            throw new InvalidOperationException($"component {component.GetType().Name} already belongs to '{component.gameObject.name}'");
        component.Attach(this);
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed)
                return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed)
                results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Depth first, parents before children, components in order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        CollectInChildren(includeInactive, results);
        return results;
    }

    private void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.CollectInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    public override string ToString() => name;
}
