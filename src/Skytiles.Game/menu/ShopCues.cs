using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Platform;

namespace Skytiles.Game.Menu;

/// <summary>
/// What the shop says after a press of BUY: "NOT ENOUGH COINS" over the price, the coin counter flashing red,
/// when the coins fall short; a ring of coins bursting from the character, "UNLOCKED!" and a twirl when it buys.
/// It only watches the outcome of the menu's purchase, and draws nothing from the game's random generator.
/// </summary>
public sealed class ShopCues : Component
{
    public const string NotEnough = "NOT ENOUGH COINS";
    public const string Unlocked = "UNLOCKED!";

    private const float NoticeSeconds = 1.6f;
    private const float JoySeconds = 1.8f;
    private const float BurstSpeed = 900, BurstFall = 1400;
    private const float TwirlSeconds = 0.8f;

    public MenuController menu = null!;
    public GameObject notice = null!;
    public Text moneyDisplay = null!;
    public Text banner = null!;
    public RectTransform[] pieces = [];
    public Transform[] models = [];

    [NonSerialized] private float _notice, _joy;
    [NonSerialized] private Vector2[] _velocity = [];
    [NonSerialized] private Color _money;
    [NonSerialized] private Transform? _twirling;
    [NonSerialized] private Quaternion _rest;

    /// <summary>True while "NOT ENOUGH COINS" shows.</summary>
    public bool noticeShown => _notice > 0;

    /// <summary>True while the purchase is being celebrated.</summary>
    public bool celebrating => _joy > 0;

    protected override void Start()
    {
        _money = moneyDisplay.color;
        _velocity = new Vector2[pieces.Length];
        notice.SetActive(false);
        banner.gameObject.SetActive(false);
        foreach (var p in pieces)
            p.gameObject.SetActive(false);
        menu.buyBtn.GetComponent<Button>()!.onClick.AddListener(Bought);
    }

    // Runs after the menu's own Buy: the button only shows for a locked character, so owned now means bought.
    private void Bought()
    {
        int shown = menu.selected;
        if (menu.cars[shown] == SettingsKeys.Owned)
            Celebrate(shown);
        else
        {
            _notice = NoticeSeconds;
            notice.SetActive(true);
        }
    }

    private void Celebrate(int character)
    {
        _notice = 0;
        notice.SetActive(false);
        moneyDisplay.color = _money;
        _joy = JoySeconds;
        banner.gameObject.SetActive(true);
        for (int i = 0; i < pieces.Length; i++)
        {
            float a = 2 * MathF.PI * i / pieces.Length;
            // Alternate rings, so the burst does not read as one circle.
            float speed = BurstSpeed * (i % 2 == 0 ? 1 : 0.7f);
            _velocity[i] = new Vector2(MathF.Cos(a), MathF.Sin(a) + 0.6f) * speed;
            pieces[i].transform.localPosition = Vector3.Zero;
            pieces[i].gameObject.SetActive(true);
        }
        EndTwirl();
        if (character < models.Length)
        {
            _twirling = models[character];
            _rest = _twirling.localRotation;
        }
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (_notice > 0)
        {
            _notice -= dt;
            // Three red flashes of the counter, then back to gold.
            bool red = _notice > 0 && (int)(_notice * 6) % 2 == 0;
            moneyDisplay.color = red ? Color.FromBytes(255, 80, 70) : _money;
            if (_notice <= 0)
                notice.SetActive(false);
        }
        if (_joy > 0)
            Joy(dt);
    }

    private void Joy(float dt)
    {
        _joy -= dt;
        float t = JoySeconds - _joy;
        // The banner pops past its size and settles.
        float pop = t < 0.25f ? t / 0.25f * 1.25f : 1 + 0.25f * MathF.Max(0, 1 - (t - 0.25f) / 0.2f);
        banner.transform.localScale = new Vector3(pop, pop, 1);
        for (int i = 0; i < pieces.Length; i++)
        {
            _velocity[i].Y -= BurstFall * dt;
            pieces[i].transform.localPosition += new Vector3(_velocity[i] * dt, 0);
        }
        if (_twirling is not null)
        {
            float turn = MathF.Min(1, t / TwirlSeconds);
            float eased = turn * turn * (3 - 2 * turn);
            _twirling.localRotation = _rest * Quat.Euler(0, 360 * eased, 0);
            if (turn >= 1)
                EndTwirl();
        }
        if (_joy > 0)
            return;
        banner.gameObject.SetActive(false);
        foreach (var p in pieces)
            p.gameObject.SetActive(false);
    }

    private void EndTwirl()
    {
        if (_twirling is not null)
            _twirling.localRotation = _rest;
        _twirling = null;
    }
}
