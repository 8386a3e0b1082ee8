using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>
/// The rate-the-app popup as an in-game five-star dialog. Its own keys in the settings store count the times the
/// game asked (<see cref="AsksKey"/>) and mark a sent rating (<see cref="DoneKey"/>); by its own conditions it shows on
/// the second ask and every third after, until the player has rated.
/// </summary>
public sealed class LocalRatePopup(World world) : IRatePopup
{
    public const string AsksKey = "RatePopupAsks", DoneKey = "RatePopupDone";
    public const int FirstAsk = 2, AskEvery = 3;

    /// <summary>The dialog on screen now, or null.</summary>
    public RateDialog? dialog { get; private set; }

    public void ShowIfConditionsMet()
    {
        var store = world.Settings;
        int asks = store.GetInt(AsksKey) + 1;
        store.SetInt(AsksKey, asks);
        store.Save();
        if (store.GetInt(DoneKey) != 1 && asks >= FirstAsk && (asks - FirstAsk) % AskEvery == 0)
            Show(forced: false);
    }

    public void ShowNow() => Show(forced: true);

    public void NeverShowAgain()
    {
        world.Settings.SetInt(DoneKey, 1);
        world.Settings.Save();
    }

    private void Show(bool forced)
    {
        if (dialog != null)
            return;
        var go = ILocalScreens.Of(world).RateDialog(forced);
        world.scene.Add(go);
        dialog = go.GetComponent<RateDialog>();
        dialog!.onSent = Sent;
    }

    // After the dialog has closed: the game's send action.
    private void Sent(int stars, bool forced) => ILocalScreens.Of(world).RateSent(world, this, stars, forced);
}
