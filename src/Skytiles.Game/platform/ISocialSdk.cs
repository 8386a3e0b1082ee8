
namespace Skytiles.Game.Platform;

/// <summary>The social SDK: initialised once per process; told when the app is activated.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInit"/> runs when it is ready, <paramref name="onVisibility"/> with false when the game is hidden and true when shown.</summary>
    void Init(Action onInit, Action<bool> onVisibility);

    void ActivateApp();
}
