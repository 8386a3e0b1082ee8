using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Match;

namespace Skytiles.Game.Watch;

/// <summary>
/// A fountain of coins bursting from the headline when the results show first place; once per results, again after
/// a revive only if the match is won again. It watches the match record and draws nothing from the game's random
/// generator (the coins fan out by their index).
/// </summary>
public sealed class WinCoins : Component
{
    private const float Seconds = 1.8f;
    private const float Speed = 1300, Fall = 2200;

    public RectTransform[] pieces = [];

    [NonSerialized] private Vector2[] _velocity = [];
    [NonSerialized] private float _left;
    [NonSerialized] private bool _done;

    /// <summary>True while the coins fly.</summary>
    public bool bursting => _left > 0;

    protected override void Start()
    {
        _velocity = new Vector2[pieces.Length];
        foreach (var p in pieces)
            p.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        int place = MatchRecord.Of(world).place;
        if (place != 1)
            _done = false;
        else if (!_done)
            Burst();
        if (_left > 0)
            Fly(Time.unscaledDeltaTime);
    }

    private void Burst()
    {
        _done = true;
        _left = Seconds;
        for (int i = 0; i < pieces.Length; i++)
        {
            // Upwards in a fan, every other coin slower, so the burst reads as a fountain, not a ring.
            float a = MathF.PI * (0.12f + 0.76f * i / Math.Max(1, pieces.Length - 1));
            float speed = Speed * (i % 2 == 0 ? 1 : 0.72f);
            _velocity[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
            pieces[i].transform.localPosition = Vector3.Zero;
            pieces[i].transform.localScale = Vector3.One;
            pieces[i].gameObject.SetActive(true);
        }
    }

    private void Fly(float dt)
    {
        _left -= dt;
        for (int i = 0; i < pieces.Length; i++)
        {
            _velocity[i].Y -= Fall * dt;
            pieces[i].transform.localPosition += new Vector3(_velocity[i] * dt, 0);
        }
        if (_left > 0)
            return;
        foreach (var p in pieces)
            p.gameObject.SetActive(false);
    }
}
