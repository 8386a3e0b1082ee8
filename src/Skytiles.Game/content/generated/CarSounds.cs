using Skytiles.Engine;

namespace Skytiles.Game.Content.Generated;

/// <summary>The cars' synthesised sounds, made once per scene build and shared by every car.</summary>
public sealed class CarSounds
{
    /// <summary>A low thump for every hop.</summary>
    public readonly AudioClip hop = Synth.Noise("car_hop", 0.22f, 0.7f, 0.9f, decay: 6);

    /// <summary>A buzzing note meant to loop; its pitch follows the revs.</summary>
    public readonly AudioClip engine = Synth.Sweep("car_engine", 70, 70, 0.5f, Wave.Saw, 0.35f, decay: 0);

    public readonly AudioClip skid = ArcadeSounds.SkidLoop();
}
