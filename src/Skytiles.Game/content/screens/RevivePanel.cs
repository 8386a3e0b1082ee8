/*
 * Builds the hidden revive panel and hands it to the match controller, both through bc.Revive and
 * as the return value. Its two buttons call the same controller method, with true for the ad and
 * false for going without.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Screens;

/// <summary>The revive offer of the match scene: watch a rewarded ad to come back, or go to the results.</summary>
public static class RevivePanel
{
    public const string WatchButton = "Watch", DeclineButton = "NoThanks";

    public static PanelGroup Build(Transform canvas, BattleController bc)
    {
        // Starts hidden, and nothing here shows it: that is left to whoever holds bc.Revive or the
        // returned group.
        var panel = UiKit.Panel(canvas, "Revive", UiKit.Shade, shown: false);
        var root = panel.transform;
        UiKit.Label(root, "Title", "YOU FELL!", new Vector2(0, 420), new Vector2(1000, 170), 120, UiKit.Gold);
        UiKit.Label(root, "Offer", "Watch an ad to come back\non the bottom floor with 10 tiles", new Vector2(0, 200), new Vector2(1000, 200), 54);
        var watch = UiKit.Button(root, WatchButton, "REVIVE", new Vector2(0, -60), new Vector2(620, 180), UiKit.Green, () => bc.WatchRewardedAd(true), 80);
        watch.isDefault = true;
        watch.gameObject.AddComponent<Wiggle>().amplitude = 0.1f;
        UiKit.Button(root, DeclineButton, "NO, THANKS", new Vector2(0, -300), new Vector2(520, 130), UiKit.Grey, () => bc.WatchRewardedAd(false), 60);
        bc.Revive = panel;
        return panel;
    }
}
