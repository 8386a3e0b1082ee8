using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>The local ad network's object in the loaded scene: raises its events every frame and holds its banner strip.</summary>
public sealed class AdNetworkPump : Component
{
    public LocalAdNetwork network = null!;
    public GameObject banner = null!;
    public Image bannerBackground = null!;

    protected override void Update() => network.Tick();

    internal void ShowBanner(bool shown, Color background)
    {
        if (banner.activeSelf != shown)
            banner.SetActive(shown);
        bannerBackground.color = background;
    }
}
