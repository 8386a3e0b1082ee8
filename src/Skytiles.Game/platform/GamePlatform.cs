using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>
/// The game's seams to the platform SDKs for one world. Components reach it with <see cref="Of"/>; a world
/// without one gets local pieces that touch nothing outside the process: a recording reporter, the local ad
/// network at full fill with no consent question, a reachable network, a policy page that only counts.
/// <see cref="Desktop"/> wires the program's own.
/// </summary>
public sealed class GamePlatform
{
    public IAnalyticsReporter analytics = new RecordingAnalytics();
    public ISocialSdk social = new LocalSocialSdk();
    public IReachability reachability = new FixedReachability();
    public IPolicyPage policyPage = new CountingPolicyPage();
    public IRatePopup ratePopup = null!;
    public IAdSdk ads = null!;
    public AdSettings adSettings = null!;
    public IReplayShelf replays = new NoReplays();

    public static GamePlatform Of(World world)
    {
        var p = world.GetService<GamePlatform>();
        if (p is null)
        {
            p = new GamePlatform();
            Install(world, p);
        }
        // Pieces a test left out are made on first use, for this world.
        if (p.ratePopup is null)
            p.ratePopup = new LocalRatePopup(world);
        if (p.ads is null)
            p.ads = new LocalAdNetwork(world, p.reachability);
        if (p.adSettings is null)
            p.adSettings = AdSettings.Shipped();
        return p;
    }

    /// <summary>The program's pieces: analytics.jsonl in the data folder, the OS's reachability and browser, the given ad settings.</summary>
    public static GamePlatform Desktop(World world, string dataFolder, AdSettings settings, AdNetworkScript script, IReachability reachability) =>
        Local(world, new JsonLinesAnalytics(Path.Combine(dataFolder, JsonLinesAnalytics.FileName), TimeProvider.System, world.Debug),
            reachability, new OsPolicyPage(settings.privacyPolicyUrl, world.Debug), settings, script);

    /// <summary>The program's pieces with the given seams: a replay or a balance run plays with the same ads, touching nothing outside.</summary>
    public static GamePlatform Local(World world, IAnalyticsReporter analytics, IReachability reachability, IPolicyPage policyPage,
        AdSettings settings, AdNetworkScript script)
    {
        var p = new GamePlatform
        {
            analytics = analytics,
            reachability = reachability,
            policyPage = policyPage,
            adSettings = settings,
            ads = new LocalAdNetwork(world, reachability, script),
            ratePopup = new LocalRatePopup(world),
        };
        Install(world, p);
        return p;
    }

    private static void Install(World world, GamePlatform p)
    {
        world.SetService(p);
        // The local social SDK's "game hidden/shown" is the host's window being minimised or unfocused and back.
        world.VisibilityChanged += shown => (p.social as LocalSocialSdk)?.SetVisible(shown);
    }
}
