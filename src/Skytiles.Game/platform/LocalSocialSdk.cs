
namespace Skytiles.Game.Platform;

/// <summary>The local social SDK: ready at once; counts app activations.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private Action<bool>? _visibility;

    public bool IsInitialized { get; private set; }

    public int activations { get; private set; }

    public void Init(Action onInit, Action<bool> onVisibility)
    {
        IsInitialized = true;
        _visibility = onVisibility;
        onInit();
    }

    public void ActivateApp() => activations++;

    /// <summary>The host calls this when the window is hidden (false) or shown again (true).</summary>
    public void SetVisible(bool shown) => _visibility?.Invoke(shown);
}
