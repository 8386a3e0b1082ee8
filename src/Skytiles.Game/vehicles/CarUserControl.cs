using Skytiles.Engine;

namespace Skytiles.Game.Vehicles;

/// <summary>Feeds the car's drive model from the two input axes once per physics step: up drives, down brakes or reverses.</summary>
public sealed class CarUserControl : Component
{
    [NonSerialized] public CarController? m_Car;

    protected override void Awake() => m_Car = GetComponent<CarController>();

    protected override void FixedUpdate()
    {
        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");
        m_Car!.Move(h, v, v, 0f);
    }
}
