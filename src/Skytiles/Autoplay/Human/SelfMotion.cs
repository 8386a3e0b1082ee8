using System.Numerics;

namespace Skytiles.Autoplay;

/// <summary>
/// How the player's own runner or car moves in the picture, from one late look to the next: its speed over the floor,
/// so that the pilot can tell where it will be by now, as a person leads a moving thing with the eye.
/// </summary>
internal sealed class SelfMotion
{
    private float _time = -1, _yaw;
    private Vector3 _at, _velocity;

    public Vector3 velocity => _velocity;

    /// <summary>The look before this one showed the runner at this heading (degrees) and time; false when there was none.</summary>
    public bool Last(out float yaw, out float time)
    {
        yaw = _yaw;
        time = _time;
        return _time >= 0;
    }

    public void Clear()
    {
        _time = -1;
        _velocity = Vector3.Zero;
    }

    /// <summary>Takes in a look at the runner; a look already taken in changes nothing.</summary>
    public void See(Observation seen)
    {
        if (!seen.selfSeen || seen.time <= _time)
            return;
        if (_time >= 0)
        {
            var v = (seen.self - _at) / (seen.time - _time);
            v.Y = 0;
            _velocity = Vector3.Lerp(_velocity, v, 0.35f);
        }
        _at = seen.self;
        _yaw = seen.selfYaw;
        _time = seen.time;
    }

    /// <summary>Where the runner seen late stands by <paramref name="now"/>, on the floor it was seen on.</summary>
    public Vector3 Now(Observation seen, float now) => seen.self + _velocity * (now - seen.time);
}
