using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Screens;

/// <summary>What the local ad network draws: its banner strip, under the game's screens, and a shown ad, over everything.</summary>
public static class AdScreens
{
    public const string CloseButton = "AdClose", ClickArea = "AdClickArea";

    // The banner sits under every screen of the game, so it never covers a button; a shown ad sits over all of them.
    private const int BannerOrder = -100, OverlayOrder = 1000;

    public static readonly Vector2 BannerSize = new(960, 150);

    private static readonly Color Backdrop = Color.FromBytes(12, 14, 24);
    private static readonly Color Creative = Color.FromBytes(250, 246, 232);
    private static readonly Color Tag = Color.FromBytes(255, 196, 40);
    private static readonly Color Ink = Color.FromBytes(40, 44, 70);

    /// <summary>The network's object for one scene, with its banner strip (hidden until a banner is loaded and shown).</summary>
    public static GameObject Pump(LocalAdNetwork network)
    {
        var canvas = UiKit.ScreenCanvas("AdNetwork", BannerOrder);
        var go = canvas.gameObject;
        var pump = go.AddComponent<AdNetworkPump>();
        pump.network = network;
        var strip = UiElement.Add<Image>(go, "Banner", new Vector2(0.5f, 0), Vector2.Zero, BannerSize);
        strip.raycastTarget = false;
        pump.bannerBackground = strip;
        pump.banner = strip.gameObject;
        var s = strip.transform;
        Passive(UiKit.Box(s, "Creative", Vector2.Zero, BannerSize - new Vector2(24, 24), Creative));
        Passive(UiKit.Box(s, "Tag", new Vector2(-400, 0), new Vector2(110, 80), Tag));
        UiKit.Label(s, "TagText", "AD", new Vector2(-400, 0), new Vector2(110, 80), 48, Ink).outline = false;
        UiKit.Label(s, "Line", "Sky high fun, every day!", new Vector2(60, 0), new Vector2(760, 100), 50, Ink).outline = false;
        strip.gameObject.SetActive(false);
        return go;
    }

    /// <summary>
    /// A shown ad: "AD", the seconds left, the close button after them, and a picture that counts a click. The close
    /// button sits top left, clear of the match's settings corner under the ad.
    /// </summary>
    public static GameObject Overlay(LocalAdNetwork network, string adUnitId, bool rewarded, float seconds)
    {
        var canvas = UiKit.ScreenCanvas("AdOverlay", OverlayOrder);
        var go = canvas.gameObject;
        var root = go.transform;
        var back = UiKit.Panel(root, "Backdrop", Backdrop);
        var overlay = go.AddComponent<AdOverlay>();
        overlay.network = network;
        overlay.adUnitId = adUnitId;
        overlay.rewarded = rewarded;
        overlay.seconds = seconds;

        var b = back.transform;
        UiKit.Label(b, "Ad", "AD", new Vector2(400, 820), new Vector2(200, 140), 110, Tag);
        UiKit.Label(b, "Kind", rewarded ? "REWARDED VIDEO" : "ADVERTISEMENT", new Vector2(0, 660), new Vector2(900, 100), 56);
        // The picture's texts are its children, so a tap on them is a tap on the picture.
        var area = UiKit.Button(b, ClickArea, "", Vector2.Zero, new Vector2(900, 1000), Creative, overlay.Click).transform;
        UiKit.Label(area, "Pitch", "SKY HIGH FUN\nEVERY DAY", new Vector2(0, 120), new Vector2(860, 300), 96, Ink).outline = false;
        UiKit.Label(area, "Learn", "TAP TO LEARN MORE", new Vector2(0, -300), new Vector2(860, 120), 60, Ink).outline = false;
        string reward = rewarded ? "YOUR REWARD COMES WHEN THE TIME IS UP" : "YOU CAN CLOSE THE AD WHEN THE TIME IS UP";
        UiKit.Label(b, "Note", reward, new Vector2(0, -640), new Vector2(1000, 100), 42);
        overlay.countdown = UiKit.Label(b, "Countdown", "", new Vector2(-420, 820), new Vector2(160, 140), 100);
        var close = UiKit.Button(b, CloseButton, "X", new Vector2(-420, 820), new Vector2(150, 150), new Color(0.25f, 0.27f, 0.35f, 0.95f), overlay.Close, 90);
        close.isDefault = true;
        overlay.closeButton = close.gameObject;
        return go;
    }

    private static void Passive(Image image) => image.raycastTarget = false;
}
