namespace Skytiles.Game;

/// <summary>How the local ad network behaves in the program: it asks for consent, and now and then finds no ad or fails to show one.</summary>
public static class DesktopAds
{
    public static AdNetworkScript Script() => new()
    {
        // Where the player is cannot be told here, so the game asks, as it must where consent rules apply.
        consentDialogState = ConsentDialogState.Applies,
        fillRate = 0.85f,
        displayFailRate = 0.05f,
    };
}
