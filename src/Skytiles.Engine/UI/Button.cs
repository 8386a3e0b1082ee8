namespace Skytiles.Engine;

/// <summary>
/// Reacts to the pointer over its object's graphics (or their children's): <see cref="onPointerDown"/> on press,
/// <see cref="onPointerUp"/> on release, <see cref="onClick"/> when released over the same button.
/// Its own graphic darkens while pressed and fades while not interactable.
/// </summary>
public sealed class Button : Component
{
    public bool interactable = true;

    /// <summary>Pressed by the submit key (Enter, Space, a pad's A) when it is the topmost shown default button.</summary>
    public bool isDefault;
    public UIEvent onClick = new();
    public UIEvent onPointerDown = new();
    public UIEvent onPointerUp = new();
    public Color pressedTint = new(0.78f, 0.78f, 0.78f);
    public Color disabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Chosen with the keys (Tab, arrows): the submit key presses it, and it is drawn ringed.</summary>
    public bool isFocused { get; internal set; }

    /// <summary>True between the pointer going down on this button and going up.</summary>
    public bool isPressed { get; internal set; }

    internal override void AfterClone()
    {
        onClick = new UIEvent(onClick);
        onPointerDown = new UIEvent(onPointerDown);
        onPointerUp = new UIEvent(onPointerUp);
    }
}
