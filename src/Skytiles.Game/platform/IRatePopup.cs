
namespace Skytiles.Game.Platform;

/// <summary>The rate-the-app popup with its own conditions and counters.</summary>
public interface IRatePopup
{
    /// <summary>Shows the popup if its own conditions allow.</summary>
    void ShowIfConditionsMet();

    /// <summary>Shows the popup now, whatever its conditions (the settings panel's rate control).</summary>
    void ShowNow();

    /// <summary>The player has rated: the popup never shows itself again.</summary>
    void NeverShowAgain();
}
