using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Match;

/// <summary>
/// The match on a desktop: while the runner may steer, arrows/WASD and a pad's stick drag a stand-in finger (Space or
/// the pad's A hold it); Esc, P or the pad's Start open and close the settings panel, which pauses the match. While a
/// full-screen ad is up the keys are the ad's: no finger, no settings panel.
/// </summary>
public sealed class DesktopControls : Component
{
    public BattleController BC = null!;

    [NonSerialized] private IAdSdk? _ads;

    protected override void Start() => _ads = GamePlatform.Of(world).ads;

    protected override void Update()
    {
        var input = world.Input;
        var finger = input.standIn;
        bool adUp = _ads!.IsFullScreenAdShowing();
        finger.enabled = BattleController.hasBegan && !BattleController.hasEnded && !BC.isPaused && !adUp;
        // Where a thumb would rest, and the drag radius the runner steers by.
        finger.anchor = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        finger.radius = Screen.width * 0.125f;
        if (!adUp && (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.P) || input.GetPadButtonDown(PadButton.Start)))
            TogglePause();
    }

    protected override void OnDestroy() => world.Input.standIn.enabled = false;

    private void TogglePause()
    {
        if (BC.isPaused)
            BC.CloseSettings();
        else if (!BattleController.hasEnded)
            BC.OpenSettings();
    }
}
