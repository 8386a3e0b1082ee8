using Skytiles.Engine;
using Skytiles.Game.Player;

namespace Skytiles.Game.Watch;

/// <summary>
/// The player hears its own stack: a short rising blip for a tile taken, a low thud for a tile laid. Only the
/// player's runner sounds (fifteen bots would drown it), and at most one sound in a short gap, since a runner takes
/// and lays several tiles a second.
/// </summary>
public sealed class StackSounds : Component
{
    private const float Gap = 0.07f;

    public AudioClip? pickUp, lay;
    public float volume = 0.35f;

    [NonSerialized] private PlayerRunners? _runners;
    [NonSerialized] private AudioSource? _source;
    [NonSerialized] private PlayerController? _watched;
    [NonSerialized] private int _carried;
    [NonSerialized] private float _quietUntil;

    protected override void Awake()
    {
        _runners = PlayerRunners.Of(world.scene);
        _source = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
    }

    protected override void LateUpdate()
    {
        if (_runners!.current is not { } runner)
        {
            _watched = null;
            return;
        }
        int carried = runner.tileCount;
        // A new runner (the first, or one revived) starts from what it carries: no sound for the tiles it was given.
        if (runner != _watched)
        {
            _watched = runner;
            _carried = carried;
            return;
        }
        if (carried == _carried)
            return;
        var clip = carried > _carried ? pickUp : lay;
        _carried = carried;
        if (clip is null || Time.time < _quietUntil)
            return;
        _quietUntil = Time.time + Gap;
        _source!.PlayOneShot(clip, volume);
    }
}
