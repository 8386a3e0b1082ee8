using Skytiles.Engine;

namespace Skytiles.Game.Menu;

/// <summary>The carousel's arrows on the keyboard (left/right, A/D) and a pad's stick, pressed as the shown arrow buttons are.</summary>
public sealed class MenuKeys : Component
{
    // A stick pushed this far is one press; it must come back nearer the centre before the next.
    private const float Flick = 0.6f, Rest = 0.3f;

    public MenuController menu = null!;
    private bool _flicked;

    protected override void Update()
    {
        var input = world.Input;
        float stick = input.leftStick.X;
        bool right = input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.D) || (!_flicked && stick > Flick);
        bool left = input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.A) || (!_flicked && stick < -Flick);
        _flicked = MathF.Abs(stick) > (_flicked ? Rest : Flick);
        if (menu.waitingForOpponenets.gameObject.activeSelf)
            return;
        if (right && menu.rightB.activeSelf)
            menu.ChangeSelection(true);
        else if (left && menu.leftB.activeSelf)
            menu.ChangeSelection(false);
    }
}
