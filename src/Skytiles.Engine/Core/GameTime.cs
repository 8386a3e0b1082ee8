namespace Skytiles.Engine;

/// <summary>
/// The world's clock. Scaled time drives gameplay, waits and fades; unscaled time runs on
/// regardless of <see cref="timeScale"/>. Inside FixedUpdate, <see cref="deltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _timeScale = 1;
    private float _deltaTime;
    internal double accumulator;
    internal bool inFixedStep;

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Longest frame the clock accepts; also caps the fixed steps per frame.</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;

    public float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;

    public float unscaledDeltaTime { get; private set; }

    public float time => (float)(inFixedStep ? _fixedTime : _time);


    public float unscaledTime => (float)_unscaledTime;

    /// <summary>Real seconds since the world started, as its host measures them.</summary>
    public float realtimeSinceStartup => (float)_unscaledTime;

    internal double timeExact => _time;

    internal double realtimeExact => _unscaledTime;

    public int frameCount { get; private set; }

    /// <summary>Frames per second the window host aims for; -1 means as fast as possible.</summary>
    public int targetFrameRate { get; set; } = -1;

    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite value of 0 or more");
            _timeScale = value;
        }
    }

    /// <summary>True while the time scale is 0: no game time passes and no physics step runs.</summary>
    public bool stopped => _timeScale <= 0;

    /// <summary>Advances the frame clock by a wall-time delta (clamped) and returns the scaled delta.</summary>
    internal float BeginFrame(float wallDelta)
    {
        float dt = Math.Clamp(wallDelta, 0, maximumDeltaTime);
        unscaledDeltaTime = dt;
        _deltaTime = dt * _timeScale;
        _unscaledTime += dt;
        _time += _deltaTime;
        frameCount++;
        accumulator = Math.Min(accumulator + _deltaTime, maximumDeltaTime + fixedDeltaTime * 0.5);
        return _deltaTime;
    }

    /// <summary>Takes one fixed step from the accumulator if it holds one.</summary>
    internal bool TryTakeFixedStep()
    {
        // A small tolerance keeps 0.02 s frames at exactly one step despite float rounding.
        if (_timeScale <= 0 || accumulator < fixedDeltaTime - 1e-6)
            return false;
        accumulator -= fixedDeltaTime;
        _fixedTime += fixedDeltaTime;
        return true;
    }
}
