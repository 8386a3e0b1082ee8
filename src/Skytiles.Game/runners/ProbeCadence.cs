namespace Skytiles.Game.Runners;

/// <summary>
/// How often the ground probe looks: its first centre step at once or a frame after the start, and
/// <see cref="restFrames"/> frames from a centre step that found ground, or from a neighbour step, to the next
/// centre step. The neighbour step always follows its centre step on the next frame.
/// </summary>
public readonly struct ProbeCadence(bool firstAtOnce, int restFrames)
{
    public readonly bool firstAtOnce = firstAtOnce;
    public readonly int restFrames = restFrames;
}
