using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Player;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;

namespace Skytiles.Game.Content.Templates;

// The player's runner templates around the character models.
public static partial class Characters
{
    // Runner body: the origin is at the feet, the capsule stands on it.
    private const float BodyHeight = 1.4f;
    private const float BodyRadius = 0.25f;

    /// <summary>
    /// A detached runner template for the player: physics body, the collider that joins the match,
    /// the tile sensor, the tile holder on the back, the model and the death effect.
    /// </summary>
    public static GameObject BuildRunner(int index)
    {
        var look = Look(index);
        var runner = new GameObject($"Runner {look.name}");
        var rb = runner.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var body = runner.AddComponent<CapsuleCollider>();
        body.radius = BodyRadius;
        body.height = BodyHeight;
        body.center = new Vector3(0, BodyHeight / 2, 0);
        // Its speed is set every frame, so it is always pushing into what it meets: with friction the side of a
        // tile would hold it up in a hole, where it could neither lay a tile nor fall.
        body.slidesOnWalls = true;
        var snap = runner.AddComponent<GroundSnap>();
        snap.layerMask = TileLayers.GroundMask;

        // First child: what bots bump into; clear of the feet so it never stands on tiles.
        var bumper = new GameObject("Bumper") { layer = TileLayers.Body };
        var bumperShape = bumper.AddComponent<CapsuleCollider>();
        bumperShape.radius = 0.22f;
        bumperShape.height = 1.0f;
        bumperShape.center = new Vector3(0, 0.9f, 0);
        bumper.transform.SetParent(runner.transform, false);

        // The trigger volume dips into the tile underneath and reaches a bot's body just before the bodies meet.
        // On its own layer, so a bot whose trigger meets it does not take it for a body.
        var sensor = new GameObject("Trigger") { layer = TileLayers.Sensor };
        var sensorShape = sensor.AddComponent<CapsuleCollider>();
        sensorShape.isTrigger = true;
        sensorShape.radius = 0.45f;
        sensorShape.height = 1.3f;
        sensorShape.center = new Vector3(0, 0.5f, 0);
        sensor.transform.SetParent(runner.transform, false);

        var holder = TemplateParts.Child(runner, "Holder", new Vector3(0, 0.55f, -0.45f));
        holder.transform.localScale = CarriedTiles.HolderScale;
        holder.transform.ReserveChildren(CarriedTiles.StackCapacity);
        StackView.On(runner, holder);
        TemplateParts.YouMarker(runner, new Vector3(0, 2.05f, 0));
        var hint = HoldHint(runner);

        BuildModel(index).transform.SetParent(runner.transform, false);
        // Drawn through what hides it (a bot in front, the floor it drops through), in the YOU tag's gold.
        runner.AddComponent<SeeThrough>().color = UiKit.Gold with { a = 0.7f };
        var shadow = runner.AddComponent<BlobShadow>();
        shadow.radius = 0.4f;

        var controller = runner.AddComponent<PlayerController>();
        controller.holder = holder;
        controller.holdHint = hint;
        controller.death = DeathEffects.Carried(runner, BuildDeathEffect(look));
        return runner;
    }

    /// <summary>
    /// "HOLD TO RUN" over the YOU tag, pulsing, shown while a revived runner stands waiting for the player's
    /// finger; hidden in the template.
    /// </summary>
    private static GameObject HoldHint(GameObject runner)
    {
        var hint = TemplateParts.Child(runner, "HoldHint", new Vector3(0, 2.75f, 0));
        var canvas = hint.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = 0.008f;
        hint.AddComponent<RectTransform>().sizeDelta = new Vector2(330, 64);
        var back = UiKit.Box(hint.transform, "Back", Vector2.Zero, new Vector2(330, 64), UiKit.Green);
        back.raycastTarget = false;
        back.gameObject.AddComponent<Wiggle>().amplitude = 0.4f;
        UiKit.Label(back.transform, "Text", HoldHintText, Vector2.Zero, new Vector2(330, 64), 40, Color.white);
        hint.SetActive(false);
        return hint;
    }

    public const string HoldHintText = "HOLD TO RUN";

    /// <summary>A puff in the character's colours where the runner fell out of the arena.</summary>
    public static GameObject BuildDeathEffect(in CharacterLook look)
    {
        var effect = new GameObject($"{look.name} death");
        var burst = effect.AddComponent<ParticleBurst>();
        burst.count = 28;
        burst.speed = 6;
        burst.size = 0.22f;
        burst.lifetime = 1.1f;
        burst.colors = [look.body, look.accent, look.skin];
        return effect;
    }
}
