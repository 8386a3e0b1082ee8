namespace Skytiles.Engine;

/// <summary>
/// Named animation parameters read by the object's rigs: floats, bools and triggers. A trigger stays set
/// until a rig consumes it or <see cref="ResetTrigger"/> clears it. Parameters start at their defaults in each copy.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Playback speed multiplier for the rigs.</summary>
    public float speed = 1;

    // Made with room for a rig's few parameters, so the first jump or bump of a match allocates nothing.
    private const int ParameterRoom = 4;
    [NonSerialized] private readonly Dictionary<string, float> _floats = new(ParameterRoom, StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<string, bool> _bools = new(ParameterRoom, StringComparer.Ordinal);
    [NonSerialized] private readonly HashSet<string> _triggers = new(ParameterRoom, StringComparer.Ordinal);

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>Whether the trigger is set, without consuming it.</summary>
    public bool GetTrigger(string name) => _triggers.Contains(name);

    /// <summary>Clears the trigger and tells whether it was set.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);
}
