using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Screens;
using Skytiles.Game.Platform;

namespace Skytiles.Autoplay;

/// <summary>
/// Answers what the ads put in front of the player, through the pointer: the consent panel (yes or no at random),
/// a shown ad (now and then a tap on its picture, then the close button once it appears) and the rate popup (some
/// stars and send, or later). While one of them is up it keeps the pointer, so nothing taps the game underneath.
/// </summary>
internal sealed class AdPilot(int seed)
{
    private const float ThinkSeconds = 1f;
    private const float ClickChance = 0.25f, AgreeChance = 0.7f, RateChance = 0.6f;

    private readonly GameRandom _random = new(seed ^ 0x0AD);
    private object? _facing;
    private GameObject? _target;
    private float _readyAt;
    private bool _holding, _tapAd, _agree;
    private int _stars;
    private Vector2 _pressedAt;

    /// <summary>False when no ad screen is up and the pointer is free for the others.</summary>
    public bool Step(World world)
    {
        var input = world.Input;
        float now = world.Time.unscaledTime;
        if (_holding)
        {
            input.SetPointer(_pressedAt, false);
            _holding = false;
            _readyAt = now + ThinkSeconds;
            return true;
        }
        var facing = Facing(world);
        if (facing is null)
        {
            _facing = null;
            _target = null;
            return false;
        }
        if (!ReferenceEquals(facing, _facing))
        {
            // Each screen's answer is chosen once, when it comes up.
            _facing = facing;
            _tapAd = _random.value < ClickChance;
            _agree = _random.value < AgreeChance;
            _stars = _random.value < RateChance ? _random.Range(1, 6) : 0;
        }
        var target = Target(world, facing);
        if (target != _target)
        {
            // A button that has just appeared is laid out by the next frame; look at it before pressing.
            _target = target;
            _readyAt = Math.Max(_readyAt, now + ThinkSeconds);
        }
        if (now < _readyAt || target is null)
            return true;
        _pressedAt = target.GetComponent<RectTransform>()!.screenCenter;
        input.SetPointer(_pressedAt, true);
        _holding = true;
        if (facing is AdOverlay)
            _tapAd = false;
        Console.Error.WriteLine($"autoplay: {target.name} at {now:0.0} s");
        return true;
    }

    private static object? Facing(World world)
    {
        var platform = GamePlatform.Of(world);
        if (platform.ads is LocalAdNetwork { overlay: { } overlay } && overlay)
            return overlay;
        if (platform.ratePopup is LocalRatePopup { dialog: { } dialog } && dialog)
            return dialog;
        if (world.scene.GetService<AdManager>() is { gdpr: { } gdpr } && gdpr.gameObject.activeInHierarchy && gdpr.alpha >= 1)
            return gdpr;
        return null;
    }

    private GameObject? Target(World world, object facing)
    {
        switch (facing)
        {
            case AdOverlay overlay:
                if (_tapAd)
                    return world.scene.Find(AdScreens.ClickArea);
                return overlay.canClose ? overlay.closeButton : null;
            case RateDialog dialog:
                if (_stars == 0)
                    return world.scene.Find(RateScreens.LaterButton);
                return dialog.chosen == 0
                    ? world.scene.Find(RateScreens.StarPrefix + _stars.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    : world.scene.Find(RateScreens.SendButton);
            default:
                return world.scene.Find(_agree ? MatchAds.AgreeButton : MatchAds.RefuseButton);
        }
    }
}
