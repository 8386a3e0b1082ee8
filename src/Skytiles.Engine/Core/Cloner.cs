using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skytiles.Engine;

/// <summary>
/// Deep copy of an object tree, as templates are instantiated: every object and component is
/// copied with its public and [SerializeField] fields; references into the source tree point
/// to their copies, references outside stay, and lists and arrays are copied, never shared.
/// Fields marked [NonSerialized] keep the fresh instance's defaults.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Reflected.KeptWhole)]
[UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Reflected.KeptWhole)]
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Reflected.KeptWhole)]
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Dictionary<Type, PropertyInfo?> CapacityCache = new();

    // One map a thread, kept between clones: a floor's map of thousands of objects was the largest part of a
    // load's garbage. Worlds on other threads (parallel matches) each clone with their own.
    [ThreadStatic] private static Dictionary<object, object>? _map;

    public static GameObject Clone(GameObject source)
    {
        var map = _map ??= new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        try
        {
            var copy = CopyTree(source, null, map);
            foreach (var (from, to) in map)
                if (from is Component c)
                    CopyFields(c, (Component)to, map);
            return copy;
        }
        finally
        {
            // Cleared, not dropped: the room stays, the objects go.
            map.Clear();
        }
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.name);
        copy.layer = source.layer;
        if (!source.activeSelf)
            copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        copy.transform.ReserveChildren(source.transform.children.Capacity);
        // Starts at 1 because the new object comes with its own transform, mapped above.
        for (int i = 1; i < source.components.Count; i++)
        {
            var sc = source.components[i];
            if (sc.destroyed)
                continue;
            var cc = (Component)(Activator.CreateInstance(sc.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"cannot create {sc.GetType().Name}"));
            // Added to the list directly, so no lifecycle callback runs while the fields still
            // hold their defaults.
            cc.Attach(copy);
            copy.components.Add(cc);
            map[sc] = cc;
        }
        if (parent is not null)
        {
            copy.transform.parentNode = parent;
            parent.children.Add(copy.transform);
        }
        foreach (var child in source.transform.children)
            if (!child.destroyed)
                CopyTree(child.gameObject, copy.transform, map);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        if (!to.CopyFieldsFrom(from))
            CopyByReflection(from, to, map);
        to.AfterClone();
    }

    private static void CopyByReflection(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in Fields(from.GetType()))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Array array:
            {
                // Array.Clone is shallow, which is enough for value elements; reference elements
                // are remapped one by one, nested arrays and lists included.
                var copy = (Array)array.Clone();
                if (!array.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // The copy keeps the room the template made, so a list pre-sized for play stays so.
                var copy = (IList)Activator.CreateInstance(value.GetType(), CapacityOf(list))!;
                foreach (var item in list)
                    copy.Add(Remap(item, map));
                return copy;
            }
            // Strings, numbers and structs pass through as they are, and so does any other class
            // instance, which both trees then share.
            default:
                return value;
        }
    }

    /// <summary>
    /// IList does not expose Capacity, hence the reflection.
    /// </summary>
    private static int CapacityOf(IList list)
    {
        var type = list.GetType();
        PropertyInfo? capacity;
        lock (CapacityCache)
        {
            if (!CapacityCache.TryGetValue(type, out capacity))
                CapacityCache[type] = capacity = type.GetProperty(nameof(List<int>.Capacity));
        }
        return Math.Max(list.Count, (int)capacity!.GetValue(list)!);
    }

    internal static FieldInfo[] Fields(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(EngineObject); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsDefined(typeof(NonSerializedAttribute), false) && !f.IsInitOnly && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))))
                        fields.Add(f);
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
