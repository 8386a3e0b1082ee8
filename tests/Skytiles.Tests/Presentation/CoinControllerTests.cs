/*
 * Flies coins from a burst to the counter and checks that the match controller's coinLerp rises by
 * one per coin. Fixture makes a world with an inactive controller, Coin puts a flying coin into
 * it, and the headless host runs the frames.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;

namespace Skytiles.Tests.Presentation;

public class CoinControllerTests
{
    // The match controller only receives arrivals here, so its object stays inactive.
    private static (World world, HeadlessHost host, BattleController bc) Fixture()
    {
        var world = new World(seed: 7);
        var holder = new GameObject("match");
        holder.SetActive(false);
        var bc = holder.AddComponent<BattleController>();
        world.scene.Add(holder);
        return (world, new HeadlessHost(world), bc);
    }

    /// <summary>
    /// The fields are filled in before the object joins the scene, so the coin has its direction,
    /// target and controller from its first frame.
    /// </summary>
    private static GameObject Coin(World world, BattleController bc, Vector3 start, Vector3 dir, Vector3 target)
    {
        var go = new GameObject("coin");
        go.transform.position = start;
        var coin = go.AddComponent<CoinController>();
        coin.startDir = dir;
        coin.target = target;
        coin.BC = bc;
        world.scene.Add(go);
        return go;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(0.6, 0.8)]
    public void Every_coin_arrives_and_is_counted_exactly_once(float dx, float dy)
    {
        var (world, host, bc) = Fixture();
        var coins = new List<GameObject>();
        for (int i = 0; i < 12; i++)
            coins.Add(Coin(world, bc, new Vector3(i * 15, -400, 0), new Vector3(dx, dy, 0), new Vector3(300, 600, 0)));

        // The list keeps its references, so c == null can hold here only because the engine's
        // equality treats a destroyed object as null.
        Assert.True(host.RunUntil(() => coins.All(c => c == null), 500));
        // Ten further frames would expose a coin that is counted again after its arrival.
        host.RunFrames(10);

        Assert.Equal(12, bc.coinLerp);
        Assert.Equal(0, world.exceptionCount);
    }

    [Fact]
    public void A_burst_above_the_counter_is_counted_at_once()
    {
        var (world, host, bc) = Fixture();
        // The target is just 5 above the start and the coin heads straight up, so it arrives in
        // its first frame.
        var coin = Coin(world, bc, new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(200, 5, 0));

        host.Frame();
        Assert.Equal(1, bc.coinLerp);
        host.RunFrames(5);

        Assert.True(coin == null);
        Assert.Equal(1, bc.coinLerp);
    }
}
