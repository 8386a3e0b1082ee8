
namespace Skytiles.Game.Platform;

/// <summary>How the local ad network behaves in the program: as its settings say, and it asks for consent.</summary>
public static class DesktopAds
{
    // Where the player is cannot be told here, so the game asks, as it must where consent rules apply.
    public static AdNetworkScript Script(LocalAdNetworkSettings settings) => settings.Script(ConsentDialogState.Applies);
}
