using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Bots;
using Skytiles.Game.Platform;
using Skytiles.Game.Presentation;
using Skytiles.Game.Rules;
using static Skytiles.Game.Content.Templates.TemplateParts;

namespace Skytiles.Game.Content.Templates;

/// <summary>
/// The bot templates of the arena and the race: a runner body on layer 8 with its rigid body and capsule, a trigger volume that
/// meets tiles and other bodies, the tile holder on its back, a character model with its animator, the death
/// effect, and the "CanvasEnemy" name tag whose first child is the panel with the name and the flag.
/// </summary>
public static class BotTemplates
{
    /// <summary>One arena bot template per character, for the roster's <c>carAI</c>.</summary>
    public static GameObject[] Arena() => EveryCharacter(Arena);

    /// <summary>One race bot template per character, for the race roster's <c>carAI</c>.</summary>
    public static GameObject[] Race() => EveryCharacter(Race);

    private static GameObject[] EveryCharacter(Func<int, GameObject, GameObject> build)
    {
        var templates = new GameObject[SettingsKeys.CharacterCount];
        for (int i = 0; i < templates.Length; i++)
            templates[i] = build(i, Bursts.DeathPuff());
        return templates;
    }

    public static GameObject Arena(int character, GameObject death) => Runner<AIController>(character, death);

    /// <summary>A race bot: its body stays under gravity from the start, as nothing in the race bot switches it on.</summary>
    public static GameObject Race(int character, GameObject death) => Runner<AIRaceController>(character, death);

    private static GameObject Runner<TBot>(int character, GameObject death) where TBot : BotRunner, new()
    {
        var bot = new GameObject("Bot") { layer = TileLayers.Body };
        var body = bot.AddComponent<Rigidbody>();
        body.mass = 1;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = bot.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.5f, 0);
        capsule.radius = 0.25f;
        capsule.height = 1;
        // As the player's runner: pushed every frame, it would hang by friction on the side of a tile in a hole.
        capsule.slidesOnWalls = true;
        var ai = bot.AddComponent<TBot>();
        bot.AddComponent<BlobShadow>().radius = 0.35f;

        // On the sensor layer of a child: its reports reach the bot through the rigid body, and another
        // runner's trigger meeting it is not taken for a body (a second bump).
        var trigger = Child(bot, "Trigger", new Vector3(0, 0.45f, 0));
        trigger.layer = TileLayers.Sensor;
        var volume = trigger.AddComponent<CapsuleCollider>();
        volume.isTrigger = true;
        volume.radius = 0.3f;
        volume.height = 1.2f;

        Characters.BuildModel(character).transform.SetParent(bot.transform, false);
        var holder = Child(bot, "holder", new Vector3(0, 0.62f, -0.24f));
        holder.transform.localScale = CarriedTiles.HolderScale;
        holder.transform.ReserveChildren(CarriedTiles.StackCapacity);
        StackView.On(bot, holder);
        var (name, flag) = NameTag(bot);
        (ai.holder, ai.death, ai.Name, ai.Flag) = (holder, DeathEffects.Carried(bot, death), name, flag);
        return bot;
    }

    /// <summary>The widest a bot's name tag gets on screen, as a share of the screen's shorter side.</summary>
    public const float NameTagScreenShare = 0.22f;

    /// <summary>The "CanvasEnemy" name tag at <paramref name="height"/> over the bot: its first child holds the flag and the name.</summary>
    public static (Text name, Image flag) NameTag(GameObject bot, float height = 1.75f)
    {
        var canvasObject = Child(bot, BotTag.CanvasName, new Vector3(0, height, 0));
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.worldScale = 0.008f;
        // A bot running past the camera keeps a tag that reads, not one that covers a third of the screen.
        canvas.maxScreenShare = NameTagScreenShare;
        canvasObject.AddComponent<RectTransform>().sizeDelta = new Vector2(200, 44);
        bot.AddComponent<TagBehindFloor>().tag = canvas;

        var panel = Child(canvasObject, "Panel", Vector3.Zero);
        panel.AddComponent<RectTransform>().Stretch();
        var background = panel.AddComponent<Image>();
        background.color = new Color(0, 0, 0, 0.35f);
        background.raycastTarget = false;

        var flagObject = Child(panel, "Flag", Vector3.Zero);
        var flagRect = flagObject.AddComponent<RectTransform>();
        flagRect.SetAnchor(new Vector2(0, 0.5f));
        flagRect.anchoredPosition = new Vector2(6, 0);
        flagRect.sizeDelta = new Vector2(40, 30);
        var flag = flagObject.AddComponent<Image>();
        flag.preserveAspect = true;
        flag.raycastTarget = false;

        var nameObject = Child(panel, "Name", Vector3.Zero);
        nameObject.AddComponent<RectTransform>().Stretch(left: 50, right: 4);
        var name = nameObject.AddComponent<Text>();
        name.text = "Bot";
        name.fontSize = 26;
        name.alignment = TextAnchor.MiddleLeft;
        name.outline = true;
        return (name, flag);
    }
}
