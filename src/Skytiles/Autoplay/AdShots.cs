using Skytiles.Engine;
using Skytiles.Game.Ads;
using Skytiles.Game.Platform;

namespace Skytiles.Autoplay;

/// <summary>
/// Pictures of the ads' moments in an autoplay window run, each taken once, into the folder named by
/// <see cref="Variable"/>: the consent panel, a rewarded ad and an interstitial on screen, the runner
/// back on the bottom floor after a revive, and the rate popup.
/// </summary>
internal sealed class AdShots(string folder)
{
    public const string Variable = "SKYTILES_AUTOPLAY_SHOTS";

    private const float Settle = 0.8f, AfterRevive = 1.5f;

    private readonly HashSet<string> _taken = new();
    private float _revivedAt = -1, _consentAt = -1;
    private int _revives;

    public static AdShots? FromEnvironment() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder ? new AdShots(folder) : null;

    /// <summary>The file to save this frame in, when a moment not yet pictured is on screen.</summary>
    public string? Due(World world)
    {
        var platform = GamePlatform.Of(world);
        float now = world.Time.unscaledTime;
        if (platform.ads is LocalAdNetwork { overlay: { } ad } && ad && ad.shownFor >= Settle)
            return Once(ad.rewarded ? "rewarded-ad" : "interstitial");
        if (platform.ratePopup is LocalRatePopup { dialog: { } dialog } && dialog)
            return Once("rate-popup");
        if (world.scene.GetService<AdManager>() is { gdpr: { } gdpr } && gdpr.gameObject.activeInHierarchy && gdpr.alpha >= 1)
        {
            // Once the match's cover has faded from over it.
            if (_consentAt < 0)
                _consentAt = now;
            return now - _consentAt >= Settle ? Once("consent") : null;
        }
        int revives = AdRecord.Of(world).revives;
        if (revives != _revives)
        {
            _revives = revives;
            _revivedAt = now;
        }
        if (_revivedAt >= 0 && now - _revivedAt >= AfterRevive && world.Time.timeScale > 0)
        {
            _revivedAt = -1;
            return Once("revived");
        }
        return null;
    }

    private string? Once(string moment) =>
        _taken.Add(moment) ? Path.Combine(folder, moment + ".png") : null;
}
