using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;

namespace Skytiles.Game.Menu;

/// <summary>
/// The buy button as the coins allow: greyed while the shown character costs more than the player has, and a press
/// then answers with a short shake and a buzz (the purchase itself stays the menu's, which does nothing when short).
/// </summary>
public sealed class BuyButtonLook : Component
{
    private const float ShakeSeconds = 0.35f, ShakeUnits = 24, ShakeHz = 28;
    public static readonly Color TooDear = new(0.55f, 0.55f, 0.6f);

    public MenuController menu = null!;
    public Image face = null!;
    public Color affordable;
    public AudioClip? denied;
    private float _shake;
    private Vector3 _rest;
    private bool _short;

    protected override void Start()
    {
        _rest = transform.localPosition;
        GetComponent<Button>()!.onPointerDown.AddListener(Pressed);
    }

    protected override void Update()
    {
        _short = menu.money < menu.carPrices[menu.selected];
        face.color = _short ? TooDear : affordable;
        if (_shake <= 0)
            return;
        _shake -= Time.unscaledDeltaTime;
        float left = MathF.Max(0, _shake) / ShakeSeconds;
        transform.localPosition = _rest + new Vector3(MathF.Sin(_shake * ShakeHz * 2 * MathF.PI) * ShakeUnits * left, 0, 0);
    }

    private void Pressed()
    {
        if (!_short)
            return;
        _shake = ShakeSeconds;
        if (denied is not null)
            GetComponent<AudioSource>()?.PlayOneShot(denied);
    }

    /// <summary>Puts the look on the menu's buy button.</summary>
    public static void On(Button buy, MenuController menu)
    {
        var look = buy.gameObject.AddComponent<BuyButtonLook>();
        look.menu = menu;
        look.face = buy.GetComponent<Image>()!;
        look.affordable = look.face.color;
        look.denied = ArcadeSounds.Denied();
        buy.gameObject.AddComponent<AudioSource>();
    }
}
