/*
 * Tests the animator's parameter store and the character rig that turns those parameters into limb
 * movement. Character builds a runner from named parts in a world of its own and returns what the
 * tests need. They set parameters on the animator, run frames on the host, and read the rig's
 * state or the left leg's rotation.
 */
using System.Numerics;
using Skytiles.Engine;
using Skytiles.Game.Presentation;

namespace Skytiles.Tests.Animation;

public class AnimatorTests
{
    private static (HeadlessHost host, Animator animator, CharacterRig rig, Transform legL) Character()
    {
        var world = new World();
        // Filled in by the scene callback, which has run by the time LoadScene returns.
        Animator animator = null!;
        CharacterRig rig = null!;
        Transform legL = null!;
        world.LoadScene(s =>
        {
            var root = new GameObject("Runner");
            // The parts are parented before the rig is added, so it finds its limbs by the time it
            // first runs.
            foreach (var part in new[] { "Body", "Head", "ArmL", "ArmR", "LegL", "LegR" })
                new GameObject(part).transform.SetParent(root.transform, false);
            legL = root.transform.Find("LegL")!;
            animator = root.AddComponent<Animator>();
            rig = root.AddComponent<CharacterRig>();
            s.Add(root);
        });
        return (new HeadlessHost(world), animator, rig, legL);
    }

    [Fact]
    public void Parameters_keep_their_values_and_a_trigger_lasts_until_consumed()
    {
        var (_, animator, _, _) = Character();
        animator.SetFloat("Blend", 0.7f);
        animator.SetBool("falling", true);
        animator.SetTrigger("Jump");

        Assert.Equal(0.7f, animator.GetFloat("Blend"));
        Assert.True(animator.GetBool("falling"));
        // A parameter that was never set reads as 0 and does not throw.
        Assert.Equal(0f, animator.GetFloat("unknown"));
        Assert.True(animator.GetTrigger("Jump"));
        // Consuming reads and clears in one step, so the second call returns false.
        Assert.True(animator.ConsumeTrigger("Jump"));
        Assert.False(animator.ConsumeTrigger("Jump"));
        animator.SetTrigger("Jump");
        animator.ResetTrigger("Jump");
        Assert.False(animator.GetTrigger("Jump"));
    }

    [Theory]
    [InlineData(0f, 0, 5)]
    [InlineData(1f, 30, 90)]
    public void Running_swings_the_legs_and_idle_keeps_them_still(float blend, float minSwing, float maxSwing)
    {
        var (host, animator, _, legL) = Character();
        animator.SetFloat("Blend", blend);
        float widest = 0;
        // The leg passes through its rest position as it swings, so one frame could catch it
        // there. The widest angle over 50 frames tells running from idle, which may still sway up
        // to 5 degrees.
        for (int i = 0; i < 50; i++)
        {
            host.Frame();
            widest = MathF.Max(widest, Quat.Angle(Quaternion.Identity, legL.localRotation));
        }
        Assert.InRange(widest, minSwing, maxSwing);
    }

    [Fact]
    public void Jump_plays_once_and_falling_eases_into_its_pose()
    {
        var (host, animator, rig, _) = Character();
        animator.SetTrigger("Jump");
        // One frame is enough for the rig to consume the trigger and start the jump.
        host.Frame();
        Assert.True(rig.isJumping);
        Assert.False(animator.GetTrigger("Jump"));
        host.RunSeconds(rig.jumpDuration + 0.05f);
        Assert.False(rig.isJumping);

        animator.SetBool("falling", true);
        host.Frame();
        // After one frame the weight has left 0 but is at most half way, so the pose eases in.
        // Half a second later it must be exactly 1.
        Assert.InRange(rig.fallWeight, 0.01f, 0.5f);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, rig.fallWeight);
    }

    [Fact]
    public void The_rnd_parameter_puts_two_runners_out_of_step()
    {
        var (hostA, a, _, legA) = Character();
        var (hostB, b, _, legB) = Character();
        a.SetFloat("Blend", 1);
        b.SetFloat("Blend", 1);
        b.SetFloat("rnd", 0.25f);
        hostA.RunFrames(10);
        hostB.RunFrames(10);
        // At least one leg must be more than a degree from rest, so the difference below comes
        // from real movement.
        Assert.True(Quat.Angle(Quaternion.Identity, legA.localRotation) > 1 || Quat.Angle(Quaternion.Identity, legB.localRotation) > 1);
        Assert.NotEqual(legA.localRotation, legB.localRotation);
    }
}
