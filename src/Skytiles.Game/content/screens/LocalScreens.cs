/*
 * Answers requests for ad and rating screens by forwarding them to static classes, through one
 * stateless instance that a world holds as its ILocalScreens service.
 */
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Content.Screens;

/// <summary>The local stand-ins' screens as this game builds them, set on a world by every scene builder.</summary>
public sealed class LocalScreens : ILocalScreens
{
    private static readonly LocalScreens Shared = new();

    public static void Install(World world)
    {
        // An ILocalScreens already on the world is kept, so repeated calls change nothing and a
        // service set earlier wins.
        if (world.GetService<ILocalScreens>() is null)
            world.SetService<ILocalScreens>(Shared);
    }

    public GameObject AdPump(LocalAdNetwork network) => AdScreens.Pump(network);

    public GameObject AdOverlay(LocalAdNetwork network, string adUnitId, bool rewarded, float seconds) =>
        AdScreens.Overlay(network, adUnitId, rewarded, seconds);

    public GameObject RateDialog(bool forced) => RateScreens.Dialog(forced);

    public void RateSent(World world, IRatePopup popup, int stars, bool forced) => RateUs.Sent(world, popup, stars, forced);
}
