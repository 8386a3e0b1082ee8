using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Rules;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Vehicles;

/// <summary>A car lying by a corner of its body on another car's roof, every wheel in the air, as bot cars park on the bottom floor.</summary>
public class HeldCarTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_driven_car_held_on_a_roof_by_its_body_slides_off_it_and_one_nobody_drives_is_left_there(bool driven)
    {
        var f = new Skytiles.Tests.Physics.Fixture();
        // The roof's top meets the car's bottom; it reaches 0.3 under the car's front right corner, clear of the wheels.
        var roofSize = new Vector3(CarMeshes.Width, CarMeshes.BodyHeight, CarMeshes.Length);
        var roofCentre = new Vector3(CarMeshes.Width - 0.3f, CarMeshes.BodyBottom - CarMeshes.BodyHeight / 2, CarMeshes.Length - 0.3f);
        f.Box(roofCentre, roofSize, TileLayers.Body, "roof");
        var car = CarTemplates.Build("car", new CarMeshes(), new CarSounds(), Color.white, isBot: false);
        f.scene.Add(car);
        var drive = car.GetComponent<CarController>()!;
        f.Steps(5);
        Assert.False(drive.isGrounded());

        for (int i = 0; i < 150; i++)
        {
            if (driven)
                drive.Move(0, 0, 0, 0);
            f.Steps(1);
        }

        float y = car.transform.position.Y;
        if (driven)
            Assert.True(y < -1, $"held at {car.transform.position}");
        else
            Assert.True(y > -0.05f, $"fell to {car.transform.position}");
    }
}
