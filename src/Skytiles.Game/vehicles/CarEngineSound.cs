using Skytiles.Engine;

namespace Skytiles.Game.Vehicles;

/// <summary>The car's engine note: a looping sound whose pitch follows the drive model's revs.</summary>
public sealed class CarEngineSound : Component
{
    public AudioSource? source;
    public float lowPitch = 0.6f;
    public float highPitch = 1.8f;

    [NonSerialized] private CarController? _car;

    protected override void Start()
    {
        _car = GetComponent<CarController>();
        if (source != null && !source.isPlaying)
            source.Play();
    }

    protected override void Update()
    {
        if (_car is null || source == null)
            return;
        source.pitch = Mathf.LerpUnclamped(lowPitch, highPitch, _car.Revs);
    }
}
