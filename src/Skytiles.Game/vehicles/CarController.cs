using System.Numerics;
using Skytiles.Engine;

namespace Skytiles.Game.Vehicles;

public enum CarDriveType { FrontWheelDrive = 0, RearWheelDrive = 1, FourWheelDrive = 2 }

public enum SpeedType { MPH = 0, KPH = 1 }

/// <summary>
/// The drive model of every car: turns steering, throttle, foot brake and hand brake into steer angles and
/// torques on four wheel colliders once per physics step, corrects the body's velocity, and keeps the wheel
/// models on the wheels. Drive is four times stronger below walking pace, wheels in the air lose their motor
/// torque, the steering yaws a car that is wholly in the air, four-wheel drive leans its torque to the rear, and a
/// car held up by its body with no wheel down is slid off what holds it (<see cref="SlideOff"/>).
/// The engine-sound figures (gear, revs) live in the other part of this class.
/// </summary>
public sealed partial class CarController : Component
{
    /// <summary>Miles per hour in one unit per second.</summary>
    public const float MphPerUnit = 2.2369363f;
    public const float KphPerUnit = 3.6f;

    // Below this body speed the drive and reverse torque are boosted, so a car starts briskly from a standstill.
    private const float BoostBelowSpeed = 5f;
    private const float BoostFactor = 4f;
    private const float AirborneTorqueDecay = 0.75f;
    private const float AirYawDegreesPerSecond = 30f;
    // The foot brake only brakes a car running forwards faster than this, heading within BrakeAngle of its velocity.
    private const float BrakeAboveSpeed = 5f;
    private const float BrakeAngle = 50f;
    // A yaw change this big between two grounded steps is a wrap or a spin, not steering.
    private const float SteerHelperWrap = 10f;
    private const float TractionStep = 10f;

    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    public WheelCollider?[] m_WheelColliders = new WheelCollider?[4];
    public GameObject?[] m_WheelMeshes = new GameObject?[4];
    public WheelEffects?[] m_WheelEffects = new WheelEffects?[4];
    public Vector3 m_CentreOfMassOffset;
    public float m_MaximumSteerAngle;
    public float m_SteerHelper;
    public float m_TractionControl;
    public float m_FullTorqueOverAllWheels;
    public float m_ReverseTorque;
    public float m_MaxHandbrakeTorque;
    public float m_Downforce = 100f;
    public SpeedType m_SpeedType = SpeedType.MPH;
    public float m_Topspeed = 200;
    internal const int DefaultGears = 5;
    public static int NoOfGears { get => ProcessState.Current.NoOfGears; set => ProcessState.Current.NoOfGears = value; }
    public float m_RevRangeBoundary = 1f;
    public float m_SlipLimit;
    public float m_BrakeTorque;
    public float torqueSpread;
    [NonSerialized] private float m_SteerAngle;
    [NonSerialized] private int m_GearNum;
    [NonSerialized] private float m_GearFactor;
    [NonSerialized] private float m_OldRotation;
    [NonSerialized] private float m_CurrentTorque;
    [NonSerialized] private Rigidbody? m_Body;
    [NonSerialized] private SlideOff? m_SlideOff;
    public float BrakeInput { get; private set; }
    public float Revs { get; private set; }
    public float AccelInput { get; private set; }
    public bool isBot;

    public float CurrentSteerAngle => m_SteerAngle;

    public float CurrentSpeed => m_Body!.velocity.Length() * MphPerUnit;

    public float MaxSpeed => m_Topspeed;

    /// <summary>Drive torque available now; traction control moves it.</summary>
    public float CurrentTorque => m_CurrentTorque;

    protected override void Awake()
    {
        m_Body = GetComponent<Rigidbody>();
        m_SlideOff = GetComponent<SlideOff>();
        var carBody = m_WheelColliders[0]?.attachedRigidbody ?? m_Body;
        if (carBody is not null)
            carBody.centerOfMass = m_CentreOfMassOffset;
        m_MaxHandbrakeTorque = float.MaxValue;
        m_CurrentTorque = m_FullTorqueOverAllWheels - m_TractionControl * m_FullTorqueOverAllWheels;
    }

    /// <summary>One drive step; called once per physics step by whoever drives the car.</summary>
    public void Move(float steering, float accel, float footbrake, float handbrake)
    {
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i]!.GetWorldPose(out var position, out var quat);
            m_WheelMeshes[i]?.transform.SetPositionAndRotation(position, quat);
        }

        steering = Mathf.Clamp(steering, -1, 1);
        AccelInput = accel = Mathf.Clamp(accel, 0, 1);
        BrakeInput = footbrake = -1 * Mathf.Clamp(footbrake, -1, 0);
        handbrake = Mathf.Clamp(handbrake, 0, 1);

        m_SteerAngle = steering * m_MaximumSteerAngle;
        m_WheelColliders[0]!.steerAngle = m_SteerAngle;
        m_WheelColliders[1]!.steerAngle = m_SteerAngle;

        SteerHelper();
        ApplyDrive(accel, footbrake, steering);
        m_SlideOff?.Driven(isGrounded());
        CapSpeed();

        if (handbrake > 0f)
        {
            float hbTorque = handbrake * m_MaxHandbrakeTorque;
            m_WheelColliders[2]!.brakeTorque = hbTorque;
            m_WheelColliders[3]!.brakeTorque = hbTorque;
        }

        CalculateRevs();
        GearChanging();
        AddDownForce();
        CheckForWheelSpin();
        TractionControl();
    }

    private void CapSpeed()
    {
        float speed = m_Body!.velocity.Length();
        float factor = m_SpeedType switch
        {
            SpeedType.MPH => MphPerUnit,
            SpeedType.KPH => KphPerUnit,
            _ => 0,
        };
        if (factor > 0 && speed * factor > m_Topspeed)
            m_Body.velocity = m_Topspeed / factor * Vec3.Normalized(m_Body.velocity);
    }

    private void ApplyDrive(float accel, float footbrake, float st)
    {
        float boost = m_Body!.velocity.Length() < BoostBelowSpeed ? BoostFactor : 1f;
        bool touching = false;
        for (int i = 0; i < 4; i++)
        {
            var wheel = m_WheelColliders[i]!;
            wheel.GetGroundHit(out var hit);
            if (hit.normal == Vector3.Zero)
                wheel.motorTorque *= AirborneTorqueDecay;
            else
                touching = true;
        }
        if (!touching)
        {
            // The axis is the world up taken as a direction of the car's own frame, as a pose turn does.
            var t = transform;
            t.localRotation = t.localRotation * Quat.AngleAxis(Time.deltaTime * st * AirYawDegreesPerSecond, t.up);
        }

        float thrustTorque;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                thrustTorque = boost * accel * (m_CurrentTorque / 4f);
                m_WheelColliders[0]!.motorTorque = thrustTorque * (1 - torqueSpread);
                m_WheelColliders[1]!.motorTorque = thrustTorque * (1 - torqueSpread);
                m_WheelColliders[2]!.motorTorque = thrustTorque * (1 + torqueSpread);
                m_WheelColliders[3]!.motorTorque = thrustTorque * (1 + torqueSpread);
                break;
            case CarDriveType.FrontWheelDrive:
                thrustTorque = boost * accel * (m_CurrentTorque / 2f);
                m_WheelColliders[1]!.motorTorque = m_WheelColliders[0]!.motorTorque = thrustTorque;
                break;
            case CarDriveType.RearWheelDrive:
                thrustTorque = boost * accel * (m_CurrentTorque / 2f);
                m_WheelColliders[3]!.motorTorque = m_WheelColliders[2]!.motorTorque = thrustTorque;
                break;
        }

        for (int i = 0; i < 4; i++)
        {
            var wheel = m_WheelColliders[i]!;
            if (CurrentSpeed > BrakeAboveSpeed && Vec3.Angle(transform.forward, m_Body.velocity) < BrakeAngle)
            {
                wheel.brakeTorque = m_BrakeTorque * footbrake;
            }
            else if (footbrake > 0)
            {
                wheel.brakeTorque = 0f;
                wheel.motorTorque = -(boost * m_ReverseTorque * footbrake);
            }
        }
    }

    /// <summary>Turns the velocity with the body's yaw change, so a grounded car does not drift wide of where it points.</summary>
    private void SteerHelper()
    {
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i]!.GetGroundHit(out var hit);
            if (hit.normal == Vector3.Zero)
                return;
        }
        float yaw = transform.eulerAngles.Y;
        if (MathF.Abs(m_OldRotation - yaw) < SteerHelperWrap)
        {
            float turnAdjust = (yaw - m_OldRotation) * m_SteerHelper;
            var velRotation = Quat.AngleAxis(turnAdjust, Vector3.UnitY);
            m_Body!.velocity = Vector3.Transform(m_Body.velocity, velRotation);
        }
        m_OldRotation = yaw;
    }

    /// <summary>Presses the car onto the ground in proportion to its speed.</summary>
    private void AddDownForce()
    {
        var body = m_WheelColliders[0]!.attachedRigidbody;
        if (body is not null)
            body.AddForce(-transform.up * m_Downforce * body.velocity.Length());
    }

    private void CheckForWheelSpin()
    {
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i]!.GetGroundHit(out var wheelHit);
            var effects = m_WheelEffects[i];
            if (MathF.Abs(wheelHit.forwardSlip) >= m_SlipLimit || MathF.Abs(wheelHit.sidewaysSlip) >= m_SlipLimit)
            {
                if (!AnySkidSoundPlaying() && !isBot)
                    effects?.PlayAudio();
                continue;
            }
            if (effects is not null && effects.PlayingAudio)
                effects.StopAudio();
            effects?.EndSkidTrail();
        }
    }

    private void TractionControl()
    {
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                for (int i = 0; i < 4; i++)
                    AdjustTorque(ForwardSlip(i));
                break;
            case CarDriveType.RearWheelDrive:
                AdjustTorque(ForwardSlip(2));
                AdjustTorque(ForwardSlip(3));
                break;
            case CarDriveType.FrontWheelDrive:
                AdjustTorque(ForwardSlip(0));
                AdjustTorque(ForwardSlip(1));
                break;
        }
    }

    private float ForwardSlip(int wheel)
    {
        m_WheelColliders[wheel]!.GetGroundHit(out var hit);
        return hit.forwardSlip;
    }

    private void AdjustTorque(float forwardSlip)
    {
        if (forwardSlip >= m_SlipLimit && m_CurrentTorque >= 0)
        {
            m_CurrentTorque -= TractionStep * m_TractionControl;
        }
        else
        {
            m_CurrentTorque += TractionStep * m_TractionControl;
            if (m_CurrentTorque > m_FullTorqueOverAllWheels)
                m_CurrentTorque = m_FullTorqueOverAllWheels;
        }
    }

    private bool AnySkidSoundPlaying()
    {
        for (int i = 0; i < 4; i++)
            if (m_WheelEffects[i] is { PlayingAudio: true })
                return true;
        return false;
    }

    /// <summary>True when at least one wheel touches the ground.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The cars' controllers know the ground test by this name.")]
    public bool isGrounded()
    {
        for (int i = 0; i < 4; i++)
        {
            m_WheelColliders[i]!.GetGroundHit(out var hit);
            if (hit.normal != Vector3.Zero)
                return true;
        }
        return false;
    }
}
