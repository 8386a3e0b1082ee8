using System.Collections;
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Arena;
using Skytiles.Game.Rules;
using Skytiles.Game.Runners;

namespace Skytiles.Game.Bots;

/// <summary>
/// A bot on foot, the arena's or the race's: a runner whose brain heads for a target point <see cref="center"/>
/// that it picks again now and then (<see cref="NewTarget"/>) and at every fresh tile it touches, with its
/// speed ramp climbing by the frame to its rules' top. It wears the name tag and answers to its roster.
/// </summary>
public abstract class BotRunner(RunnerRules rules) : Runner(rules), IBot
{
    private const float SpeedUpStep = 0.05f;
    private const float LookReach = 40;

    [NonSerialized] public Vector3 center;
    public Text? Name;
    [NonSerialized] public BotsSpawner? spawner;
    public Image? Flag;
    [NonSerialized] public Transform? panel;

    /// <summary>Chooses <see cref="center"/>; c is the attempt, 0 for every call from outside.</summary>
    public abstract void NewTarget(int c);

    /// <summary>The periodic choice of a target.</summary>
    protected virtual void Retarget() => NewTarget(0);

    /// <summary>Turns the name tag's panel as this kind of bot shows it.</summary>
    protected abstract void FaceTag();

    /// <summary>After a running frame, for a bot that has not fallen out.</summary>
    protected virtual void Ran(Vector3 position) { }

    /// <summary>Sets the name tag's flag by the weighted choice every bot kind shares.</summary>
    public void SelectFlag() => BotTag.ShowFlag(Flag, Random);

    public void Enlist(BotsSpawner roster, string? name)
    {
        spawner = roster;
        BotTag.ShowName(Name, name);
    }

    protected override void Start()
    {
        a = GetComponentInChildren<Animator>();
        RB = GetComponent<Rigidbody>();
        GD = world.scene.GetService<GridGenerator>();
        panel = BotTag.Panel(transform);
        SelectFlag();
        StartCoroutine(UpdateRND());
        StartCoroutine(IsGrounded());
        a?.SetFloat("rnd", Random.Range(0f, 1f));
    }

    protected override void Update()
    {
        FaceTag();
        // The speed factor ramps by the frame: a paused game must not wind it up.
        if (Time.stopped)
            return;
        if (!Gate())
            return;
        var position = transform.position;
        dir = BotSteering.Heading(position, center);
        speedUp = BotSteering.Ramp(speedUp, SpeedUpStep, Rules.TopSpeedUp);
        Push(position + new Vector3(dir.X, 0, dir.Y) * LookReach);
        RB!.angularVelocity = Vector3.Zero;
        if (position.Y < FloorBands.DeathHeight)
        {
            BotExit.Die(this, death, position, spawner);
            return;
        }
        Ran(position);
    }

    private IEnumerator UpdateRND()
    {
        while (true)
        {
            Retarget();
            yield return BotSteering.RetargetWait(Random);
        }
    }

    /// <summary>Turns towards lookPos at a rate that swings with game time, the same for every bot at once.</summary>
    public override void SmoothLook(Vector3 lookPos, float k) => BotSteering.SmoothLook(transform, lookPos, k, Time);

    protected override void OnFreshTile() => NewTarget(0);

    protected override void OnLaid() => BotStats.Of(world).tilesLaid++;
}
