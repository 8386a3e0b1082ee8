/*
 * Flies one coin from its reward label to the counter, then adds one to the controller's coinLerp,
 * the tally the payout's count waits on.
 */
using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Match;

/// <summary>A coin of the results screen: bursts out of its reward label, then curves into the coin counter.</summary>
public sealed class CoinController : Component
{
    public Vector3 startDir;
    public Vector3 target;
    public BattleController? BC;
    public float startF = 1;
    public float f = 1;

    protected override void Start() => startF += Random.Range(-0.1f, 0.1f);

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (startF > 0)
            startF -= 2 * dt;
        if (f < 4)
            f += 1.5f * dt;
        var pos = transform.position;
        // The burst fades as startF drops from about 1 to 0 in half a second; at 0.25 the pull
        // weighs 0.75 times f.
        var v = startDir * startF + Vec3.Normalized(target - pos) * f * (1 - startF);
        pos += v * dt * 1000;
        transform.position = pos;
        transform.localScale = Vector3.Lerp(transform.localScale, new Vector3(3, 3, 3), dt);
        // Passing the target on Y or Z alone counts as arrival.
        if (pos.Y > target.Y || pos.Z > target.Z)
        {
            if (BC is not null)
                BC.coinLerp++;
            Destroy(gameObject);
        }
    }
}
