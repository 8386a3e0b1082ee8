using System.Reflection;
using System.Runtime.CompilerServices;

namespace Skytiles.Game;

/// <summary>
/// The build's version and the commit it was built from, stamped into every assembly at build time
/// ("1.2.0+&lt;commit&gt;"; a build from a tree without git has no commit). Replays and reports carry <see cref="text"/>.
/// </summary>
public static class GameVersion
{
    // A native build does its float vector maths with the baseline instruction set, the JIT with the machine's best
    // (fused multiply-add): the same seed plays out differently, so the two builds of one commit are told apart.
    private const string NativeMark = " (native)";

    /// <summary>The whole stamp, as a replay or a report records it: the number, '+' and the commit when known, and " (native)" for a native build.</summary>
    public static string text { get; } = Stamp(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion,
        native: !RuntimeFeature.IsDynamicCodeSupported);

    /// <summary>The release number alone.</summary>
    public static string number => Number(text);

    /// <summary>The commit the build was made from; null for a build made without git.</summary>
    public static string? commit => Commit(text);

    /// <summary>Whether this is the native (ahead-of-time compiled) build.</summary>
    public static bool native => text.EndsWith(NativeMark, StringComparison.Ordinal);

    /// <summary>What the settings panel shows in small print: the number and a short commit.</summary>
    public static string shortText => Short(text);

    internal static string Stamp(string? informational, bool native) => (informational ?? "0.0.0") + (native ? NativeMark : "");

    internal static string Short(string stamp) =>
        Commit(stamp) is { } id ? $"v{Number(stamp)} ({id[..Math.Min(7, id.Length)]})" : $"v{Number(stamp)} (built without git)";

    internal static string Number(string stamp) => stamp.Split('+', ' ')[0];

    internal static string? Commit(string stamp)
    {
        int plus = stamp.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0)
            return null;
        var id = stamp[(plus + 1)..].Split(' ')[0];
        return id.Length > 0 ? id : null;
    }
}
