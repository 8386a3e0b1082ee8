using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Skytiles.Engine;

/// <summary>
/// The physics callbacks a component type overrides, as bits: a trigger or a contact report goes only to the
/// components that take it, not through every component of the object and its body.
/// </summary>
internal static class PhysicsCallbacks
{
    public const int TriggerEnter = 1;
    public const int TriggerExit = 2;
    public const int CollisionEnter = 4;

    private static readonly Dictionary<Type, int> Cache = new();

    public static int Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out int bits))
                return bits;
            bits = (Overridden(t, nameof(Component.OnTriggerEnter), typeof(Collider)) ? TriggerEnter : 0)
                | (Overridden(t, nameof(Component.OnTriggerExit), typeof(Collider)) ? TriggerExit : 0)
                | (Overridden(t, nameof(Component.OnCollisionEnter), typeof(Collision)) ? CollisionEnter : 0);
            Cache[t] = bits;
            return bits;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Reflected.KeptWhole)]
    private static bool Overridden(Type t, string method, Type argument) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument])?.DeclaringType != typeof(Component);
}
