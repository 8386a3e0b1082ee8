using Skytiles.Engine;

namespace Skytiles.Game;

/// <summary>
/// The game's seams to the platform SDKs for one world. Components reach it with <see cref="Of"/>;
/// a world without one gets local do-nothing pieces and a recording reporter.
/// </summary>
public sealed class GamePlatform
{
    public IAnalyticsReporter analytics = new RecordingAnalytics();
    public ISocialSdk social = new LocalSocialSdk();
    public IRatePopup ratePopup = new NoRatePopup();

    public static GamePlatform Of(World world)
    {
        var p = world.GetService<GamePlatform>();
        if (p is null)
        {
            p = new GamePlatform();
            world.SetService(p);
            var platform = p;
            // The local social SDK's "game hidden/shown" is the host's window being minimised or unfocused and back.
            world.VisibilityChanged += shown => (platform.social as LocalSocialSdk)?.SetVisible(shown);
        }
        return p;
    }
}
