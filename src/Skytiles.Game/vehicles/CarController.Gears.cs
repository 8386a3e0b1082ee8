using Skytiles.Engine;

namespace Skytiles.Game.Vehicles;

// Gears and revs: they feed only the engine sound and change no force.
public sealed partial class CarController
{
    // How fast the position within a gear follows the speed, per second.
    private const float GearFactorRate = 5f;

    private void GearChanging()
    {
        float f = MathF.Abs(CurrentSpeed / MaxSpeed);
        float upgearlimit = (1 / (float)NoOfGears) * (m_GearNum + 1);
        float downgearlimit = (1 / (float)NoOfGears) * m_GearNum;
        if (m_GearNum > 0 && f < downgearlimit)
            m_GearNum--;
        if (f > upgearlimit && m_GearNum < NoOfGears - 1)
            m_GearNum++;
    }

    // A curve biased towards 1: the revs climb fast at the bottom of each gear.
    private static float CurveFactor(float factor) => 1 - (1 - factor) * (1 - factor);

    private static float ULerp(float from, float to, float value) => (1.0f - value) * from + value * to;

    private void CalculateGearFactor()
    {
        float f = 1 / (float)NoOfGears;
        float targetGearFactor = Mathf.InverseLerp(f * m_GearNum, f * (m_GearNum + 1), MathF.Abs(CurrentSpeed / MaxSpeed));
        m_GearFactor = Mathf.Lerp(m_GearFactor, targetGearFactor, Time.deltaTime * GearFactorRate);
    }

    private void CalculateRevs()
    {
        CalculateGearFactor();
        float gearNumFactor = m_GearNum / (float)NoOfGears;
        float revsRangeMin = ULerp(0f, m_RevRangeBoundary, CurveFactor(gearNumFactor));
        float revsRangeMax = ULerp(m_RevRangeBoundary, 1f, gearNumFactor);
        Revs = ULerp(revsRangeMin, revsRangeMax, m_GearFactor);
    }
}
