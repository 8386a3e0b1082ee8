using Skytiles.Engine;

namespace Skytiles.Game.Platform;

/// <summary>The five-star dialog: a tap picks the stars, send closes it and hands the rating on, later just closes it.</summary>
public sealed class RateDialog : Component
{
    public Image[] stars = [];
    public Button send = null!;
    public bool forced;
    public Color lit = Color.white, unlit = Color.white;

    [NonSerialized] public Action<int, bool>? onSent;
    [NonSerialized] private int _chosen;
    [NonSerialized] private bool _sent;

    public int chosen => _chosen;

    protected override void Awake() => Light(0);

    public void Choose(int count)
    {
        if (count < 1 || count > stars.Length)
            return;
        Light(count);
    }

    private void Light(int count)
    {
        _chosen = count;
        for (int i = 0; i < stars.Length; i++)
            stars[i].color = i < count ? lit : unlit;
        send.interactable = count > 0;
    }

    public void Send()
    {
        if (_chosen == 0 || _sent)
            return;
        _sent = true;
        Destroy(gameObject);
    }

    public void Later() => Destroy(gameObject);

    // The rating goes on once the dialog has gone.
    protected override void OnDestroy()
    {
        if (_sent)
            onSent?.Invoke(_chosen, forced);
    }
}
