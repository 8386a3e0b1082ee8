
namespace Skytiles.Game.Rules;

/// <summary>The layer numbers by which every arena object is recognised, and the masks built from them.</summary>
public static class TileLayers
{
    public const int Default = 0;
    public const int Body = 8;
    public const int Fresh = 9;
    public const int Falling = 10;
    public const int Laid = 11;
    public const int Chunk = 12;
    public const int Touched = 13;
    public const int Carried = 14;

    /// <summary>Runners' trigger volumes: they meet tiles and bodies but are neither.</summary>
    public const int Sensor = 15;

    /// <summary>What a runner can stand on: fresh, laid, chunk and touched tiles (14848).</summary>
    public const int GroundMask = 1 << Fresh | 1 << Laid | 1 << Chunk | 1 << Touched;
}
