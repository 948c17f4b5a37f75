/*
 * Steps an animator through small controllers built by hand and checks its state, its normalized
 * time and the authoring calls it refuses. A test declares parameters, then states, then
 * transitions, and gives the controller to an AnimationRig, after which it can no longer be
 * altered. It then typically sets a parameter, steps the rig by frames or seconds and reads the
 * animator back. A parameter reads back at once, but a state follows it only at a later step.
 * Normalized time counts passes through the clip.
 */
using Gander.Platform.Animation;
using Gander.Platform.Host;

namespace Gander.Platform.Tests.Animation;

public class AnimatorStateMachineTests
{
    /// <summary>
    /// The animator starts in the state added first, so Idle must come before Walk. The callback
    /// works by altering the transition it is given; its return value is dropped. A fade of 0 lets
    /// one step complete the change.
    /// </summary>
    private static AnimatorController IdleAndWalk(bool walkAtFirst, Func<AnimatorTransition, AnimatorTransition> condition)
    {
        var c = new AnimatorController("goose");
        c.AddBool("walk", walkAtFirst);
        c.AddFloat("Speed");
        c.AddInteger("AnimStatus");
        var idle = c.AddState("Idle", AnimationRig.Hold("idle", 0));
        var walk = c.AddState("Walk", AnimationRig.Turn("walk", 90));
        condition(c.AddTransition(idle, walk, fadeDuration: 0));
        return c;
    }

    [Theory]
    [InlineData("true", 1f, true)]
    [InlineData("true", 0f, false)]
    [InlineData("false", 0f, true)]
    [InlineData("false", 1f, false)]
    [InlineData("greater", 0.6f, true)]
    [InlineData("greater", 0.5f, false)]
    [InlineData("less", 0.4f, true)]
    [InlineData("less", 0.5f, false)]
    [InlineData("equals", 2f, true)]
    [InlineData("equals", 1f, false)]
    [InlineData("not equals", 1f, true)]
    [InlineData("not equals", 2f, false)]
    public void A_transition_is_taken_exactly_when_its_condition_holds(string condition, float value, bool taken)
    {
        // The flag starts true for the "false" case alone, so that WhenFalse does not hold yet.
        // The last arm serves "not equals".
        var controller = IdleAndWalk(walkAtFirst: condition == "false", t => condition switch
        {
            "true" => t.WhenTrue("walk"),
            "false" => t.WhenFalse("walk"),
            "greater" => t.WhenGreater("Speed", 0.5f),
            "less" => t.WhenLess("Speed", 0.5f),
            "equals" => t.WhenEquals("AnimStatus", 2),
            _ => t.WhenNotEquals("AnimStatus", 2),
        });
        // Each parameter starts where its condition does not hold.
        using var rig = new AnimationRig(controller, r => r.Animator.SetInteger("AnimStatus", condition == "equals" ? 0 : 2));
        // 0.5 is the threshold of both float conditions and meets neither, as they are strict. The
        // check after three steps catches a transition taken before its condition holds.
        rig.Animator.SetFloat("Speed", 0.5f);
        rig.Step(3);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        switch (condition)
        {
            case "true" or "false": rig.Animator.SetBool("walk", value != 0); break;
            case "greater" or "less": rig.Animator.SetFloat("Speed", value); break;
            default: rig.Animator.SetInteger("AnimStatus", (int)value); break;
        }
        rig.Step();

        Assert.Equal(taken ? "Walk" : "Idle", rig.Animator.CurrentStateName);
        Assert.Equal(taken, rig.Animator.IsInState("Walk"));
    }

    [Fact]
    public void The_state_and_its_normalized_time_read_back_and_restart_on_entry()
    {
        var c = new AnimatorController();
        c.AddBool("walk", initial: false);
        var idle = c.AddState("Idle", AnimationRig.Hold("idle", 0, length: 2f));
        var walk = c.AddState("Walk", AnimationRig.Turn("walk", 90));
        c.AddTransition(idle, walk, 0).WhenTrue("walk");
        c.AddTransition(walk, idle, 0).WhenFalse("walk");
        using var rig = new AnimationRig(c);

        // Idle's clip lasts 2 s, so 3 s is 3 / 2 = 1.5 passes: the value goes on past 1 and does
        // not wrap.
        rig.StepSeconds(3f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(1.5f, rig.Animator.NormalizedTime, 0.01f);

        rig.Animator.SetBool("walk", true);
        // The step that enters Walk leaves its time at 0 and carries nothing over from Idle.
        // Walk's clip takes 1 s a pass, hence 2.5 after 2.5 s.
        rig.Step();
        Assert.Equal("Walk", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.Animator.NormalizedTime, 0.001f);
        rig.StepSeconds(2.5f);
        Assert.Equal(2.5f, rig.Animator.NormalizedTime, 0.02f);

        rig.Animator.SetBool(Animator.ParameterId("walk"), false);
        rig.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.False(rig.Animator.GetBool("walk"));
    }

    [Fact]
    public void A_one_shot_state_passes_one_and_holds_its_last_pose_until_its_exit_time_transition()
    {
        var c = new AnimatorController();
        c.AddBool("attack");
        var idle = c.AddState("Idle", AnimationRig.Hold("idle", 0));
        var attack = c.AddState("Attack", AnimationRig.Turn("attack", 60, length: 0.5f, loops: false));
        c.AddTransitionFromAnyState(attack, 0).WhenTrue("attack");
        // The exit time is in passes of the clip: 1.5 × 0.5 s = 0.75 s after entry. With no
        // condition attached, reaching it is enough.
        c.AddTransition(attack, idle, fadeDuration: 0.25f, exitTime: 1.5f);
        using var rig = new AnimationRig(c);
        rig.Animator.SetBool("attack", true);
        rig.Step();
        Assert.Equal("Attack", rig.Animator.CurrentStateName);

        // Still true: the transition from any state does not restart the state it leads to.
        rig.StepSeconds(0.6f);
        // 0.6 s is about 1.2 passes: beyond the clip's end, where the yaw stays at 60, but short
        // of the exit time.
        Assert.Equal("Attack", rig.Animator.CurrentStateName);
        Assert.True(rig.Animator.NormalizedTime > 1f);
        Assert.Equal(60f, rig.NeckYaw, 0.5f);
        Assert.False(rig.Animator.IsInTransition);

        // Past the exit time the fade to Idle begins; until it ends the state being left is still the current one.
        rig.StepSeconds(0.2f);
        Assert.True(rig.Animator.IsInTransition);
        Assert.Equal("Attack", rig.Animator.CurrentStateName);
        Assert.Equal("Idle", rig.Animator.NextStateName);
        Assert.True(rig.Animator.NormalizedTime > 1.5f);

        // The flag must drop before Idle becomes current, or the transition from any state would
        // lead straight back to Attack.
        rig.Animator.SetBool("attack", false);
        rig.StepSeconds(0.3f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        Assert.Equal(0f, rig.NeckYaw, 0.5f);
    }

    [Fact]
    public void A_looping_exit_time_waits_for_the_next_pass_of_that_point()
    {
        var c = new AnimatorController();
        c.AddBool("stop");
        var walk = c.AddState("Walk", AnimationRig.Turn("walk", 90));
        var idle = c.AddState("Idle", AnimationRig.Hold("idle", 0));
        c.AddTransition(walk, idle, 0, exitTime: 0.5f).WhenTrue("stop");
        using var rig = new AnimationRig(c);
        // At 1 s a pass, 0.6 s has already gone by the 0.5 point when stop is set, so the next
        // chance is at 1.5. After 0.6 + 0.8 = 1.4 it still walks; after 1.55 it has left.
        rig.StepSeconds(0.6f);

        rig.Animator.SetBool("stop", true);
        rig.StepSeconds(0.8f);
        Assert.Equal("Walk", rig.Animator.CurrentStateName);

        rig.StepSeconds(0.15f);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
    }

    [Fact]
    public void Parameters_are_shared_by_id_and_name_and_unknown_ones_are_ignored_with_one_warning()
    {
        var c = new AnimatorController();
        c.AddBool("walk");
        c.AddFloat("Speed", initial: 1.5f);
        c.AddInteger("AnimStatus", initial: 2);
        c.AddState("Idle", AnimationRig.Hold("idle", 0));
        using var rig = new AnimationRig(c);
        var animator = rig.Animator;

        Assert.Equal(1.5f, animator.GetFloat("Speed"));
        Assert.Equal(2, animator.GetInteger(Animator.ParameterId("AnimStatus")));
        animator.SetBool(Animator.ParameterId("walk"), true);
        Assert.True(animator.GetBool("walk"));

        // A float written to a flag is ignored and the flag stays true. Two such writes share one
        // warning, as do the write and the read of the undeclared "jump".
        animator.SetFloat("walk", 3f);
        animator.SetFloat("walk", 4f);
        animator.SetBool("jump", true);
        Assert.True(animator.GetBool("walk"));
        Assert.False(animator.GetBool("jump"));
        var warnings = rig.World.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Single(warnings, w => w.Contains("'walk'"));
        Assert.Single(warnings, w => w.Contains("'jump'"));
    }

    [Fact]
    public void A_controller_in_use_no_longer_changes_and_bad_authoring_is_refused()
    {
        var c = new AnimatorController();
        c.AddBool("walk");
        var idle = c.AddState("Idle", AnimationRig.Hold("idle", 0));
        // Refused in turn: a numeric condition on a flag, a condition on an undeclared parameter,
        // a flag as speed parameter, and a name declared twice.
        Assert.Throws<ArgumentException>(() => c.AddTransition(idle, idle, 0).WhenGreater("walk", 0));
        Assert.Throws<ArgumentException>(() => c.AddTransition(idle, idle, 0).WhenTrue("run"));
        Assert.Throws<ArgumentException>(() => c.AddState("Walk", AnimationRig.Hold("walk", 0), speedParameter: "walk"));
        Assert.Throws<ArgumentException>(() => c.AddBool("walk"));

        using var rig = new AnimationRig(c);
        rig.Step();
        Assert.Throws<InvalidOperationException>(() => c.AddFloat("Speed"));
        // The freeze reaches the clips of the controller's states too, so a clip needs its events
        // added before the controller goes into use.
        Assert.Throws<InvalidOperationException>(() => idle.Clip.AddEvent(0, "WalkEvent"));
    }
}
