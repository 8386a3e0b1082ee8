/*
 * Puts an ad manager into the match scene, fed with the platform's ad unit ids, the rate button
 * and a consent panel drawn on the caller's canvas. The panel's buttons call back into that same
 * manager, so the component has to exist before the panel is made. The manager's object is added
 * to the scene here; adding the canvas stays with the caller.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;

namespace Skytiles.Game.Content.Scenes;

/// <summary>The match scene's ad manager with its consent panel, and the rate button it hides once the player has rated.</summary>
public static class MatchAds
{
    public const string AgreeButton = "ConsentAgree", RefuseButton = "ConsentRefuse", PolicyButton = "ConsentPolicy";

    public static AdManager Build(Scene scene, GameObject canvas, GameObject rateButton)
    {
        LocalScreens.Install(scene.World);
        var settings = GamePlatform.Of(scene.World).adSettings;
        var go = new GameObject("AdManager");
        var am = go.AddComponent<AdManager>();
        am.bannerAdUnitId = settings.bannerAdUnitId;
        am.interstitialAdUnitId = settings.interstitialAdUnitId;
        am.rewardedAdUnitId = settings.rewardedAdUnitId;
        am.gdpr = ConsentPanel(canvas.transform, am);
        am.RateBtn = rateButton;
        scene.Add(go);
        return am;
    }

    private static PanelGroup ConsentPanel(Transform canvas, AdManager am)
    {
        var panel = UiKit.Panel(canvas, "Consent", UiKit.Shade);
        var card = UiKit.Box(panel.transform, "Card", Vector2.Zero, new Vector2(960, 1180), UiKit.Card).transform;
        UiKit.Label(card, "Title", "YOUR PRIVACY", new Vector2(0, 470), new Vector2(900, 140), 90, UiKit.Gold);
        UiKit.Label(card, "Ask", "Skytiles is free because of ads.\nMay our ad partners use data from\nthis device to show you ads\nthat suit you better?", new Vector2(0, 220), new Vector2(900, 320), 50);
        // Both answers go through one method and differ just in the flag, true here and false for
        // the refusal below.
        UiKit.Button(card, AgreeButton, "YES, I AGREE", new Vector2(0, -60), new Vector2(680, 160), UiKit.Green, () => am.GDPR_Choice(true), 66).isDefault = true;
        UiKit.Button(card, RefuseButton, "NO, THANKS", new Vector2(0, -260), new Vector2(560, 130), UiKit.Grey, () => am.GDPR_Choice(false), 56);
        UiKit.Button(card, PolicyButton, "PRIVACY POLICY", new Vector2(0, -450), new Vector2(520, 100), UiKit.Blue, am.PrivacyPolicy, 44);
        // Hidden in two ways, transparent and inactive, so showing it takes both an active object
        // and a raised alpha.
        panel.alpha = 0;
        panel.gameObject.SetActive(false);
        return panel;
    }
}
