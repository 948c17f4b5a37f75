/*
 * Checks what the game sees of the pointer in each frame: held, lifted or neither, from a real
 * finger, from the virtual stick or from both at once. A probe component writes down the state
 * with its frame number in physics steps and in updates, so the tests can tell in which frame a
 * change was visible. The host's HoldPointer and ReleasePointer each run a frame of their own,
 * while SetVirtualStick needs a Step after it.
 */
using System.Numerics;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Input;

public class PointerTests
{
    /// <summary>Notes, per frame, what physics steps and the frame update saw of the pointer.</summary>
    private sealed class Probe : Component
    {
        public readonly List<string> Seen = [];

        protected override void OnPhysicsStep() => Note("step");
        protected override void OnUpdate() => Note("frame");

        /// <summary>
        /// Adds nothing when the pointer is up, so a frame missing from the list is a frame without
        /// touch. Lifted is tested first and wins if both were true.
        /// </summary>
        private void Note(string where)
        {
            var pointer = Engine.Pointer;
            if (pointer.WasLiftedThisFrame) Seen.Add($"{Clock.FrameCount} {where} lifted");
            else if (pointer.IsHeld) Seen.Add($"{Clock.FrameCount} {where} held");
        }
    }

    [Fact]
    public void Lifted_is_true_in_exactly_the_frame_of_the_release_in_its_steps_and_its_update()
    {
        using var world = new TestWorld();
        var probe = world.Add("probe").AddComponent<Probe>();
        world.Step();                                   // frame 1: up

        world.Host.HoldPointer(new Vector2(10, 10));  // frame 2: held
        world.Host.ReleasePointer();                    // frame 3: lifted
        world.Step(2);                                  // frames 4 and 5: up

        // The exact list also proves that frames 1, 4 and 5 noted nothing.
        Assert.Equal(["2 step held", "2 frame held", "3 step lifted", "3 frame lifted"], probe.Seen);
        Assert.False(world.Engine.Pointer.WasLiftedThisFrame);
    }

    [Fact]
    public void A_lift_in_a_frame_without_a_physics_step_is_seen_by_that_frame_only()
    {
        using var world = new TestWorld();
        var probe = world.Add("probe").AddComponent<Probe>();
        world.Host.FrameTime = 1 / 120f; // a step every second frame
        world.Step();

        world.Host.HoldPointer(Vector2.Zero);  // frame 2, with a step
        world.Host.ReleasePointer();            // frame 3, without one
        world.Step();                           // frame 4, with a step

        Assert.Contains("2 step held", probe.Seen);
        Assert.Contains("3 frame lifted", probe.Seen);
        // Frame 4 does have a physics step, and the lift of frame 3 must not be carried over into
        // it.
        Assert.DoesNotContain(probe.Seen, s => s.Contains("lifted") && !s.StartsWith("3 frame"));
    }

    [Fact]
    public void The_virtual_finger_counts_as_held_and_letting_it_go_is_a_lift()
    {
        using var world = new TestWorld();
        var pointer = world.Engine.Pointer;

        pointer.SetVirtualStick(new Vector2(0, 1));
        world.Step();
        Assert.True(pointer.IsHeld);
        // IsHeld takes in the virtual stick; IsTouchHeld speaks only of a real finger.
        Assert.False(pointer.IsTouchHeld);

        // Null lets the stick go, which is different from a stick held at zero.
        pointer.SetVirtualStick(null);
        world.Step();
        Assert.True(pointer.WasLiftedThisFrame);
        Assert.False(pointer.IsHeld);
    }

    [Fact]
    public void Lifting_the_finger_while_the_virtual_finger_still_holds_is_no_lift()
    {
        using var world = new TestWorld();
        var pointer = world.Engine.Pointer;
        pointer.SetVirtualStick(new Vector2(1, 0));
        world.Host.HoldPointer(new Vector2(5, 5));

        world.Host.ReleasePointer();

        // The touch flags follow the finger alone. The combined lift comes only when nothing holds
        // any longer, and the stick still does.
        Assert.True(pointer.TouchLiftedThisFrame);
        Assert.False(pointer.WasLiftedThisFrame);
        Assert.True(pointer.IsHeld);
    }

    [Fact]
    public void The_pointer_survives_a_scene_change()
    {
        using var world = new TestWorld();
        var pointer = world.Engine.Pointer;
        world.Host.HoldPointer(new Vector2(3, 4));

        // No frame is stepped between the swap and the checks, so the held state and position come
        // straight through the change of scene.
        world.Engine.ReplaceScene(new Scene("next"));

        Assert.Same(pointer, world.Engine.Pointer);
        Assert.True(pointer.IsHeld);
        Assert.Equal(new Vector2(3, 4), pointer.Position);
    }
}
