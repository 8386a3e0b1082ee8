using System.Numerics;

namespace Skytiles.Engine;

// The screen UI from the keyboard or a pad: focus moves among the buttons of the topmost screen, and the submit key
// presses the focused button, else the screen's default one.
internal sealed partial class UiSystem
{
    private readonly List<Button> _choices = new();
    private Button? _focused;

    private void HandleKeys(InputState input, bool pointerUsed)
    {
        // While the keys steer a stand-in finger, they belong to it, not to the screen's buttons.
        if (pointerUsed || input.standIn.enabled)
            Focus(null);
        if (input.standIn.enabled)
            return;
        int step = input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Down) ? 1 : input.GetKeyDown(Key.Up) ? -1 : 0;
        if (step == 0 && !input.submitDown)
            return;
        Choices();
        if (_focused is not null && !_choices.Contains(_focused))
            Focus(null);
        if (step != 0 && _choices.Count > 0)
        {
            int at = _focused is null ? (step > 0 ? -1 : 0) : _choices.IndexOf(_focused);
            Focus(_choices[(at + step + _choices.Count) % _choices.Count]);
            return;
        }
        if (!input.submitDown)
            return;
        var b = _focused ?? DefaultButton();
        if (b is null)
        {
            // Nothing to press yet: show where the keys are, on the screen's first button.
            if (_choices.Count > 0)
                Focus(_choices[0]);
            return;
        }
        b.onPointerDown.Invoke(b, nameof(Button.onPointerDown));
        b.onPointerUp.Invoke(b, nameof(Button.onPointerUp));
        b.onClick.Invoke(b, nameof(Button.onClick));
    }

    private void Focus(Button? b)
    {
        if (_focused is not null)
            _focused.isFocused = false;
        _focused = b;
        if (b is not null)
            b.isFocused = true;
    }

    /// <summary>The topmost default button that is shown (at least half faded in), can be pressed and is not under a modal panel.</summary>
    private Button? DefaultButton()
    {
        for (int ci = _screen.Count - 1; ci >= 0; ci--)
        {
            var items = _screen[ci].items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (Usable(item) && item.button!.isDefault)
                    return item.button;
                if (IsBackdrop(item))
                    return null;
            }
        }
        return null;
    }

    /// <summary>The usable buttons above the topmost modal backdrop, top of the screen first, then left to right; full-screen tap areas left out.</summary>
    private void Choices()
    {
        _choices.Clear();
        for (int ci = _screen.Count - 1; ci >= 0; ci--)
        {
            var items = _screen[ci].items;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (IsBackdrop(item))
                {
                    Sort();
                    return;
                }
                if (Usable(item) && !Covers(item) && !_choices.Contains(item.button!))
                    _choices.Add(item.button!);
            }
        }
        Sort();
    }

    private void Sort() => _choices.Sort(static (a, b) =>
    {
        var pa = a.GetComponent<RectTransform>()!.screenCenter;
        var pb = b.GetComponent<RectTransform>()!.screenCenter;
        return MathF.Abs(pa.Y - pb.Y) > 1 ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
    });

    private static bool Usable(in UiItem item) =>
        item.button is { interactable: true } b && b.isActiveAndEnabled && item.interactable && item.blocksRaycasts && item.alpha >= 0.5f && item.rect is not null;

    // A shown full-screen backdrop (a modal panel) covers every button beneath it.
    private bool IsBackdrop(in UiItem item) => item.graphic.raycastTarget && item.blocksRaycasts && item.color.a > 0 && Covers(item);

    private bool Covers(in UiItem item) =>
        item.rect is not null && item.rect.ContainsScreenPoint(Vector2.One) && item.rect.ContainsScreenPoint(_size - Vector2.One);
}
