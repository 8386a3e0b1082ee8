using System.Collections;
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game;

public sealed partial class AIController
{
    // Grown when a query fills it, so the nearest tile is never cut off; steady state allocates nothing.
    [NonSerialized] private Collider[] _found = new Collider[128];

    private IEnumerator UpdateRND()
    {
        while (true)
        {
            NewTarget(0);
            yield return Wait.Seconds(Random.Range(0.25f, 0.75f) + 0.5f);
        }
    }

    /// <summary>
    /// Targets the nearest fresh tile of the bot's floor in a sphere ahead that widens with each attempt c;
    /// on the top and middle floors it gives up after the third sphere and drops to the floor below.
    /// </summary>
    public void NewTarget(int c)
    {
        var position = transform.position;
        int count = FindFreshTiles(position + transform.forward * (c + 2), 2 * (c + 2));
        var best = center;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < count; i++)
        {
            var p = _found[i].transform.position;
            if (MathF.Abs(p.Y - position.Y) > 5)
                continue;
            float d = Vector3.Distance(p, position);
            if (d < bestDistance && d > 1)
            {
                best = p;
                bestDistance = d;
            }
        }
        if (bestDistance <= 1000)
        {
            center = best;
            return;
        }
        if (c >= 10)
        {
            var u = Random.onUnitSphere;
            center = new Vector3(10 * u.X, position.Y, 10 * u.Z);
        }
        else if (c >= 2 && FloorBands.AboveBottom(position.Y))
        {
            goDown = true;
            StartCoroutine(GoingDown(position.Y));
        }
        else
        {
            NewTarget(c + 1);
        }
    }

    private int FindFreshTiles(Vector3 sphereCentre, float radius)
    {
        int count;
        while ((count = Physics.OverlapSphereNonAlloc(sphereCentre, radius, _found, 1 << TileLayers.Fresh)) == _found.Length)
            _found = new Collider[_found.Length * 2];
        return count;
    }

    private IEnumerator GoingDown(float y)
    {
        while (transform.position.Y >= y - 5)
            yield return null;
        goDown = false;
    }

    /// <summary>Turns towards lookPos at a rate that swings with game time, the same for every bot at once.</summary>
    public void SmoothLook(Vector3 lookPos, float k)
    {
        var goal = Quat.LookRotation(lookPos - transform.position, Vector3.UnitY);
        float s = (0.5f * MathF.Sin(Time.time) + 1) * k * Time.deltaTime * 0.25f;
        transform.rotation = Quat.Lerp(transform.rotation, goal, s);
    }
}
