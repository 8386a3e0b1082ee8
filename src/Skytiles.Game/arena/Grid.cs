using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Arena;

/// <summary>One floor: its direct children (the tile chunks) and their horizontal bounds, taken once as the floor is made.</summary>
public sealed class Grid : Component
{
    public Vector3 bottomLeft;
    public Vector3 topRight;
    public List<GameObject> children = new();

    protected override void Awake() => GetBorders();

    /// <summary>Records the children and their x/z extremes; runners later take chunks out of the list, but the bounds stay.</summary>
    public void GetBorders()
    {
        children = new List<GameObject>();
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            children.Add(child.gameObject);
            var p = child.position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
        }
        float y = t.position.Y;
        bottomLeft = new Vector3(minX, y, minZ);
        topRight = new Vector3(maxX, y, maxZ);
    }
}
