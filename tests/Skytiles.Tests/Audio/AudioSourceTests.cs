/*
 * Checks sound in a headless world with no audio device: a source is played, stepped past its
 * clip's length and stopped, and the kit's clips are loaded from a resource store and measured.
 */
using Skytiles.Engine;
using Skytiles.Game.Content.Generated;

namespace Skytiles.Tests.Audio;

public class AudioSourceTests
{
    private static (HeadlessHost host, AudioSource source) Source(AudioClip clip, bool loop)
    {
        var world = new World();
        // Filled in by the scene callback below, so LoadScene has to run it before the tuple is
        // returned.
        AudioSource source = null!;
        world.LoadScene(s =>
        {
            var go = new GameObject("Speaker");
            source = go.AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = loop;
            s.Add(go);
        });
        return (new HeadlessHost(world), source);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_clip_plays_for_its_length_without_a_device_and_a_loop_until_stopped(bool loop, bool playingAfterTheClip)
    {
        var clip = ArcadeSounds.CountdownBeep();
        var (host, source) = Source(clip, loop);

        source.Play();
        host.Frame();
        Assert.True(source.isPlaying);
        // The extra 0.05 s puts the check just past the clip's end, where a single play is over
        // and a loop has started again.
        host.RunSeconds(clip.length + 0.05f);
        Assert.Equal(playingAfterTheClip, source.isPlaying);

        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_kit_synthesises_every_clip_with_sound_in_it()
    {
        var store = new ResourceStore();
        ArcadeSounds.RegisterAll(store);

        var clips = store.LoadAll<AudioClip>("Sounds");

        // The comparison is ordered and the list alphabetical, so a new clip must be entered at
        // its sorted place.
        Assert.Equal(["click", "coin", "countdown_beep", "denied", "explosion", "jump", "skid_loop", "tile_lay", "tile_pickup"], clips.Select(c => c.name));
        Assert.All(clips, c => Assert.InRange(c.data.Max(MathF.Abs), 0.05f, 1f));
    }
}
