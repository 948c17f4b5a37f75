/*
 * Checks how the animator turns time, parameters and transitions into poses. The tests build a
 * small controller, play it on an AnimationRig and read back the neck's yaw, the head's position,
 * the normalized time or the state name. Most clips turn the neck by a known angle over one
 * second, so an expected yaw follows directly from the time played.
 */
using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// Walk turns the neck 90 degrees in a second at a pace set by Speed. The stop transition has
    /// no fade, so once taken it would show at once as Idle with the neck straight.
    /// </summary>
    private static AnimatorController Walking(bool loops)
    {
        var c = new AnimatorController();
        c.AddFloat("Speed", initial: 1f);
        c.AddBool("stop");
        var walk = c.AddState("Walk", AnimationRig.Turn("walk", 90, length: 1f, loops), speed: 1f, speedParameter: "Speed");
        var idle = c.AddState("Idle", AnimationRig.Hold("idle", 0));
        c.AddTransition(walk, idle, 0).WhenTrue("stop");
        return c;
    }

    /// <summary>
    /// Normalized time counts the distance played, whatever the direction. At speed -1.5 one second
    /// covers 1.5 lengths backwards from the end, which leaves the clip at 0.5 and the neck at 45
    /// degrees. Without looping the pose stops at the clip's end, 90 degrees forwards or 0
    /// backwards, while the count goes on to 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 0.25f, 22.5f, 0.25f)]
    [InlineData(true, -1f, 0.25f, 67.5f, 0.25f)]
    [InlineData(true, -1.5f, 1f, 45f, 1.5f)]
    [InlineData(true, 2f, 1.25f, 45f, 2.5f)]
    [InlineData(true, 0f, 0.5f, 0f, 0f)]
    [InlineData(false, 1f, 2f, 90f, 2f)]
    [InlineData(false, -1f, 0.25f, 67.5f, 0.25f)]
    [InlineData(false, -1f, 2f, 0f, 2f)]
    public void The_speed_parameter_sets_pace_and_direction(bool loops, float speed, float seconds, float yaw, float normalized)
    {
        // The callback runs before the first frame, so no time is played at the initial speed of
        // 1.
        using var rig = new AnimationRig(Walking(loops), r => r.Animator.SetFloat("Speed", speed));
        rig.StepSeconds(seconds);
        Assert.Equal(yaw, rig.NeckYaw, 0.5f);
        Assert.Equal(normalized, rig.Animator.NormalizedTime, 0.01f);
    }

    [Fact]
    public void The_speed_parameter_is_read_every_frame()
    {
        using var rig = new AnimationRig(Walking(loops: true));
        rig.StepSeconds(0.5f);
        rig.Animator.SetFloat("Speed", -1f);
        rig.StepSeconds(0.25f);
        // Half a second forwards gives 45 degrees and a quarter back leaves 22.5. A speed read
        // only at the start would give 67.5.
        Assert.Equal(22.5f, rig.NeckYaw, 0.5f);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_over_its_duration()
    {
        var c = new AnimatorController();
        c.AddBool("turn");
        var ahead = c.AddState("Ahead", AnimationRig.Hold("ahead", 0));
        var aside = c.AddState("Aside", new AnimationClip("aside", 1, loops: true)
            .SetRotation("neck", 0, Rotations.FromEuler(0, 90, 0))
            .SetPosition("neck/head", 0, new Vector3(0, 1, 0)));
        c.AddTransition(ahead, aside, fadeDuration: 0.5f).WhenTrue("turn");
        using var rig = new AnimationRig(c);
        // Lets Ahead play a frame first, so that the change goes through the transition.
        rig.Step();
        rig.Animator.SetBool("turn", true);
        rig.Step();
        Assert.True(rig.Animator.IsInTransition);

        rig.StepSeconds(0.25f);
        // Half of the 0.5 second fade is half of 90 degrees. One frame is worth 3 degrees, so the
        // tolerance would not hide a fade that is a frame off.
        Assert.Equal(45f, rig.NeckYaw, 1f);
        // The head's rest position (0, 0.5, 0.2) blends half way to the keyed one.
        Assert.True(Vector3.Distance(new Vector3(0, 0.75f, 0.1f), rig.Head.Transform.LocalPosition) < 0.02f);

        rig.StepSeconds(0.3f);
        Assert.False(rig.Animator.IsInTransition);
        Assert.Equal("Aside", rig.Animator.CurrentStateName);
        Assert.Equal(90f, rig.NeckYaw, 0.01f);
    }

    [Fact]
    public void A_part_the_new_clip_does_not_key_returns_to_its_rest_pose()
    {
        var c = new AnimatorController();
        c.AddBool("rest");
        // Stretch keys only the head and Idle only the neck, so after the switch nothing but the
        // rest pose can bring the head back.
        var stretch = c.AddState("Stretch", new AnimationClip("stretch", 1, loops: true).SetPosition("neck/head", 0, new Vector3(0, 2, 0)));
        var idle = c.AddState("Idle", AnimationRig.Hold("idle", 30));
        c.AddTransition(stretch, idle, 0).WhenTrue("rest");
        using var rig = new AnimationRig(c);
        rig.Step(3);
        Assert.Equal(new Vector3(0, 2, 0), rig.Head.Transform.LocalPosition);

        rig.Animator.SetBool("rest", true);
        rig.Step();
        Assert.Equal(new Vector3(0, 0.5f, 0.2f), rig.Head.Transform.LocalPosition);
        Assert.Equal(30f, rig.NeckYaw, 0.01f);
    }

    public enum Hold { AnimatorDisabled, ObjectInactive, TimeScaleZero }

    [Theory]
    [InlineData(Hold.AnimatorDisabled)]
    [InlineData(Hold.ObjectInactive)]
    [InlineData(Hold.TimeScaleZero)]
    public void A_held_animator_keeps_its_pose_and_playback_and_resumes_from_there(Hold how)
    {
        using var rig = new AnimationRig(Walking(loops: true));
        rig.StepSeconds(0.25f);
        Quaternion pose = rig.Neck.Transform.LocalRotation;
        Switch(rig, how, on: false);

        // A held animator must not take transitions either, so the condition is true during the
        // hold. It is cleared before the animator resumes, or Walk would give way to Idle at once.
        rig.Animator.SetBool("stop", true);
        rig.StepSeconds(0.5f);
        Assert.Equal(pose, rig.Neck.Transform.LocalRotation);
        Assert.Equal(0.25f, rig.Animator.NormalizedTime, 0.01f);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);

        rig.Animator.SetBool("stop", false);
        Switch(rig, how, on: true);
        rig.StepSeconds(0.25f);
        // A quarter second before the hold and one after make 0.5, hence 45 degrees. The half
        // second held must not count.
        Assert.Equal(45f, rig.NeckYaw, 0.5f);
    }

    private static void Switch(AnimationRig rig, Hold how, bool on)
    {
        switch (how)
        {
            case Hold.AnimatorDisabled: rig.Animator.Enabled = on; break;
            case Hold.ObjectInactive: rig.Root.SetActive(on); break;
            // The default case stands for TimeScaleZero, so a new Hold value needs its own case
            // above.
            default: rig.World.Engine.Clock.TimeScale = on ? 1 : 0; break;
        }
    }

    [Fact]
    public void A_missing_part_is_reported_once_and_the_others_still_play()
    {
        var clip = AnimationRig.Turn("walk", 90).SetPosition("neck/tail", 0, Vector3.One);
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        using var rig = new AnimationRig(c);
        rig.StepSeconds(0.5f);
        Assert.Equal(45f, rig.NeckYaw, 0.5f);
        // Only the neck is bound, as the rig has no tail. The log check covers about 30 frames, so
        // a report in each frame would fail it.
        Assert.Equal(1, rig.Animator.BoundPartCount);
        Assert.Single(rig.World.Engine.Log.Entries, e => e.Text.Contains("'neck/tail'"));
    }
}
