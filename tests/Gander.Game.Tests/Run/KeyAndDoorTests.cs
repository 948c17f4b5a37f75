/*
 * Follows the key from pick-up to the door it opens and on into the next round. The constructor
 * brings the goose into play; TakeKey then gives it a key, and TouchDoor or DoorOpensUnder brings
 * it against a door. s.Player.isPlayAni tells that a passage has begun, and s.Npc.round moves on
 * only when the walk ends. Between the two, the round-cleared card freezes the clock until its
 * button is clicked, so tests that go through a door must click it before waiting for the round.
 */
using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Game.Run;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

[Collection(GameCollection.Name)]
public sealed class KeyAndDoorTests : IDisposable
{
    private readonly RunSession s = new();

    public KeyAndDoorTests()
    {
        s.Npc.Enabled = false;
        s.PlayIntro();
    }

    public void Dispose() => s.Dispose();

    private void TakeKey()
    {
        var at = s.Goose.Transform.Position + new Vector3(3, 0, 0);
        var key = s.Host.Scene.Clone(s.Host.Scene.GetTemplate("key")!, at, Quaternion.Identity);
        // Fixes the clone's path as "/key", which the test of the taken key looks up to see that
        // it is gone.
        key.Name = "key";
        s.PlaceGoose(at);
        Assert.True(s.Host.StepUntil(() => key.IsRemoved, 0.2f), "the goose did not take the key");
    }

    /// <summary>Puts the goose against the door from its round's side and steps until the passage begins, or a while.</summary>
    private void TouchDoor(Doorway doorway)
    {
        var middle = (doorway.From + doorway.To) / 2;
        s.PlaceGoose(middle - doorway.Through * 0.1f);
        // The result is dropped on purpose: callers use this both for doors that must open and for
        // doors that must not, and check isPlayAni themselves.
        s.Host.StepUntil(() => s.Player.isPlayAni, 0.1f);
    }

    /// <summary>A stick deflection that many degrees from straight through the doorway (positive turns east).</summary>
    private static Vector2 StickAt(Doorway doorway, float degrees)
    {
        float turn = degrees * MathF.PI / 180f;
        var through = new Vector2(doorway.Through.X, doorway.Through.Z);
        // A quarter turn from the way through: for a doorway facing (0, 1) this is (1, 0), so 0
        // degrees gives (0, 1) and 90 degrees gives (1, 0).
        var east = new Vector2(through.Y, -through.X);
        return through * MathF.Cos(turn) + east * MathF.Sin(turn);
    }

    /// <summary>Holds the stick until the passage begins or a second has gone; whether it began.</summary>
    private bool DoorOpensUnder(Vector2 stick)
    {
        s.Host.HoldJoystick(RunInterface.JoystickName, stick);
        bool opened = s.Host.StepUntil(() => s.Player.isPlayAni, 1f);
        // Let go whether or not the door opened, so that later steps are not steered.
        s.Host.ReleaseJoystick();
        return opened;
    }

    private void WalkUpright()
    {
        // The goose starts bent, so one press stands it up; the speed check catches a press that
        // bent it instead.
        s.Player.ClickBendDown();
        Assert.Equal(RunModePlayer.NormalSpeed, s.Joystick.HorizontalSpeed);
    }

    /// <summary>How far the middle of the door's leaf stands beyond its doorway, into the passage.</summary>
    private static float LeafBeyond(SceneObject door, Doorway doorway)
    {
        // Takes the middle of the mesh bounds into the world and measures it along Through from
        // the middle of the doorway: 0 is in the doorway's plane, positive is on the passage side.
        var (min, max) = door.GetComponent<Platform.Graphics.MeshRenderer>()!.Mesh!.Bounds;
        var middle = Vector3.Transform((min + max) / 2, door.Transform.WorldMatrix);
        return Vector3.Dot(middle - (doorway.From + doorway.To) / 2, doorway.Through);
    }

    private static Quaternion Rotation(Vector3 euler) => Platform.Scenes.Rotations.FromEuler(euler);

    [Fact]
    public void Taking_the_key_shows_the_tip_and_the_key_in_the_beak()
    {
        Assert.False(s.Player.keyOnMouth.ActiveSelf);
        TakeKey();

        Assert.True(s.Run.isHadRound1key);
        Assert.True(s.Ui.tip.ActiveSelf);
        Assert.True(s.Player.keyOnMouth.ActiveInHierarchy);
        Assert.Null(s.Host.Scene.Find("/key"));
    }

    [Fact]
    public void A_door_touched_without_a_key_stays_closed()
    {
        TouchDoor(VillageLayout.Doorways[0]);

        // Opening renames the door, so finding it under its closed name shows that it was not
        // opened.
        Assert.NotNull(s.Host.Scene.Find("/village/Round1DoorFrame/Round1Door"));
        Assert.False(s.Ui.winTip.ActiveSelf);
        Assert.False(s.Player.isPlayAni);
    }

    /// <summary>
    /// The three cases start in round 1, so a key is not tied to the door of its round, and passing
    /// through the third door also leads to round 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void With_the_key_any_closed_door_opens_and_walks_the_goose_into_the_next_round(int index)
    {
        var doorway = VillageLayout.Doorways[index];
        var passage = DoorPassage.All[index];
        var door = s.Host.Find($"/village/{passage.Name}Frame/{passage.Name}");
        // A closed leaf lies between 0 and 1 beyond the doorway; the check after the swing wants
        // more than 1, so the two cannot both hold for a door that stayed put.
        Assert.InRange(LeafBeyond(door, doorway), 0f, 1f);
        TakeKey();
        // Bent, as every round starts, the goose runs at the door under the stick: the passage walks it all the same.
        s.Host.HoldJoystick(RunInterface.JoystickName, new Vector2(doorway.Through.X, doorway.Through.Z));
        s.Step();
        Assert.Equal((false, true), (s.FlagsOf(s.Goose).Walk, s.FlagsOf(s.Goose).Run));
        TouchDoor(doorway);
        s.Host.ReleaseJoystick();
        // Marks the start of the swing; the wait further down subtracts the time already gone from
        // the door's rotation time.
        double touched = s.Time;

        Assert.Equal(passage.OpenName, door.Name);
        Assert.True(s.Player.isPlayAni);
        Assert.False(s.Run.joystick.ActiveSelf || s.Run.fire.ActiveSelf || s.Run.jump.ActiveSelf);
        Assert.False(s.Player.keyOnMouth.ActiveSelf);
        Assert.False(s.GooseBody.UseGravity);
        Assert.True(s.Ui.winTip.ActiveSelf);
        var animator = s.Goose.GetComponent<Platform.Animation.Animator>()!;
        Assert.False(animator.Enabled, "the goose stands still while the door swings");
        // The passage swaps the run for the walk at once, although the animator is still off.
        Assert.Equal((true, false), (s.FlagsOf(s.Goose).Walk, s.FlagsOf(s.Goose).Run));
        // Kept to show later that the countdown stands still during the passage.
        string countdown = s.Player.cutdownNum.Text;

        // The round-cleared tip pops in and holds the game still: the door waits.
        s.StepSeconds(1f);
        Assert.Equal(0f, s.Host.Engine.Clock.TimeScale);
        var held = door.Transform.LocalRotation;
        // Sixty steps with the clock stopped must not move the door at all.
        s.Step(60);
        Assert.Equal(held, door.Transform.LocalRotation);
        s.Host.ClickButton("/Canvas/winTip/panel/next");
        Assert.Equal(1f, s.Host.Engine.Clock.TimeScale);

        var facing = s.Goose.Transform.Rotation;
        var before = s.Goose.Transform.Position;
        // Stops 0.1 s short of the swing's end: with a 2 s swing of which 0.4 s had gone, this
        // steps 1.5 s. The door must still be visibly short of its open angle and the goose
        // unmoved.
        s.StepSeconds(passage.RotationTime - (float)(s.Time - touched) - 0.1f);
        Assert.True(Platform.Scenes.Rotations.Angle(door.Transform.LocalRotation, Rotation(passage.OpenRotation)) > 0.5f);
        Assert.True(Vector3.Distance(before, s.Goose.Transform.Position) < 0.05f, "the goose walked before the door was open");
        // Crosses the end of the swing and goes about 0.1 s into the walk.
        s.StepSeconds(0.2f);
        Assert.True(Platform.Scenes.Rotations.Angle(door.Transform.LocalRotation, Rotation(passage.OpenRotation)) < 0.01f);
        Assert.True(LeafBeyond(door, doorway) > 1f, "the door swung towards the goose");
        Assert.True(animator.Enabled && s.FlagsOf(s.Goose).Walk, "walked through");

        // With about 0.1 s of the walk done, this stops some 0.2 s before its end, where the round
        // must not have changed yet; the next wait covers the rest.
        s.StepSeconds(passage.PathTime - 0.3f);
        Assert.Equal(1, s.Npc.round);
        Assert.False(s.GooseBody.UseGravity);
        Assert.Equal(countdown, s.Player.cutdownNum.Text);
        Assert.True(s.Host.StepUntil(() => s.Npc.round == 2, 0.5f));

        // The passage ends on the last point of the door's path, with the goose facing as it did
        // before the walk.
        Assert.True(Vector3.Distance(door.GetComponent<DoorPath>()!.points[^1], s.Goose.Transform.Position) < 0.02f);
        Assert.True(Platform.Scenes.Rotations.Angle(facing, s.Goose.Transform.Rotation) < 0.01f);
        // The next round is set up but not started: the key is spent, the controls are back, the
        // countdown reads 5 again, and the goose is upright at normal speed although it came in
        // bent.
        Assert.False(s.Run.isGameStart);
        Assert.True(s.Run.isHadPassCurrent);
        Assert.False(s.Run.isHadRound1key);
        Assert.False(s.Player.isPlayAni);
        Assert.False(s.FlagsOf(s.Goose).Walk);
        Assert.True(s.GooseBody.UseGravity);
        Assert.Equal("5", s.Player.cutdownNum.Text);
        Assert.True(s.Run.joystick.ActiveSelf && s.Run.fire.ActiveSelf && s.Run.jump.ActiveSelf);
        Assert.Equal(RunModePlayer.NormalSpeed, s.Joystick.HorizontalSpeed);
    }

    // The goose starts bent, at its faster speed. A slanted approach slides along the leaf once it meets it, and a
    // fast slide had each step's contact pushed on and then broken again, so the touch never counted.
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 20f, -1.5f)]
    [InlineData(true, -45f, 1.5f)]
    [InlineData(true, 65f, 1.5f)]
    [InlineData(true, 75f, 0f)]
    [InlineData(true, -85f, 0f)]
    [InlineData(false, 0f, 1.5f)]
    [InlineData(false, 65f, 0f)]
    [InlineData(false, -75f, 1.5f)]
    [InlineData(false, 85f, -1.5f)]
    public void A_goose_carrying_the_key_opens_the_door_at_any_angle_and_speed(bool bent, float degrees, float along)
    {
        var doorway = VillageLayout.Doorways[0];
        TakeKey();
        if (!bent) WalkUpright();
        var stick = StickAt(doorway, degrees);
        // The point the goose heads for: shifted sideways along the doorway by the case's offset
        // and 0.3 short of it.
        var aim = doorway.Middle + Vector3.Normalize(doorway.To - doorway.From) * along - doorway.Through * 0.3f;
        // Backs off 2 units against the stick, so the goose arrives at the wanted angle. Straight
        // on, it starts 2.3 from the doorway's plane; at 85 degrees only about 0.47, nearly all of
        // the way being sideways. The small lift keeps it from starting in the ground.
        s.PlaceGoose(aim - new Vector3(stick.X, 0, stick.Y) * 2f + Vector3.UnitY * 0.05f);

        Assert.True(DoorOpensUnder(stick), "the door stayed shut");
        Assert.Equal(DoorPassage.All[0].OpenName, s.Host.Find("/village/Round1DoorFrame/Round1Door_open").Name);
    }

    [Theory]
    [InlineData(true, 75f)]
    [InlineData(true, -80f)]
    [InlineData(false, 80f)]
    [InlineData(false, -75f)]
    public void A_goose_sliding_along_the_wall_into_the_doorway_opens_the_door(bool bent, float degrees)
    {
        var doorway = VillageLayout.Doorways[0];
        TakeKey();
        if (!bent) WalkUpright();
        var stick = StickAt(doorway, degrees);
        // Starts beside the opening on the side the stick leads away from: positive angles push
        // east, so it begins before From, negative ones beyond To. Only the stick's X is used, so
        // the start stays level with the wall.
        var beside = degrees > 0 ? doorway.From - new Vector3(stick.X, 0, 0) * 2f : doorway.To - new Vector3(stick.X, 0, 0) * 2f;
        // Leaves 0.05 between the goose's body and the doorway's plane, so it meets the wall first
        // and slides along it.
        s.PlaceGoose(beside - doorway.Through * (RunGoose.BodyRadius + 0.05f) + Vector3.UnitY * 0.05f);

        Assert.True(DoorOpensUnder(stick), "the door stayed shut");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(-45f)]
    public void Taking_the_key_while_pressed_against_the_door_opens_it(float degrees)
    {
        var doorway = VillageLayout.Doorways[0];
        s.PlaceGoose(doorway.Middle - doorway.Through * 1.5f + Vector3.UnitY * 0.05f);
        s.Host.HoldJoystick(RunInterface.JoystickName, StickAt(doorway, degrees));
        // Long enough to reach the door; the stick stays held from here until the door has opened,
        // so the contact is not broken.
        s.StepSeconds(0.3f);
        Assert.False(s.Player.isPlayAni);

        // Laid where the goose already stands, because TakeKey would move it 3 units away from the
        // door.
        var key = s.Host.Scene.Clone(s.Host.Scene.GetTemplate("key")!, s.Goose.Transform.Position, Quaternion.Identity);
        key.Name = "key";
        Assert.True(s.Host.StepUntil(() => key.IsRemoved, 0.2f), "the goose did not take the key");
        // The touch began before the key was there, so the door has to open on a contact that
        // merely continues.
        Assert.True(s.Host.StepUntil(() => s.Player.isPlayAni, 0.1f), "the door stayed shut under a goose still against it");
        s.Host.ReleaseJoystick();
    }

    [Fact]
    public void A_door_touched_without_the_key_and_left_stays_shut_when_the_key_is_taken_away_from_it()
    {
        var doorway = VillageLayout.Doorways[0];
        TouchDoor(doorway);
        Assert.False(s.Player.isPlayAni);

        // Breaks the contact before the key appears, unlike the test above.
        s.PlaceGoose(doorway.Middle - doorway.Through * 2f);
        TakeKey();
        // Gives a touch remembered from before ten steps in which to open the door wrongly.
        s.Step(10);
        Assert.False(s.Player.isPlayAni);
        Assert.NotNull(s.Host.Scene.Find("/village/Round1DoorFrame/Round1Door"));
    }

    [Fact]
    public void An_opened_door_is_inert_and_three_passages_leave_round_4_with_no_door()
    {
        for (int i = 0; i < 3; i++)
        {
            // A passage uses up its key, so a new one is needed for the next door.
            TakeKey();
            TouchDoor(VillageLayout.Doorways[i]);
            // Lets the card finish popping in before its button is clicked.
            s.StepSeconds(1f);
            s.Host.ClickButton("/Canvas/winTip/panel/next");
            Assert.True(s.Host.StepUntil(() => s.Npc.round == i + 2, 20f));
            s.StepHoldingPlay(14f);
        }
        Assert.Equal(4, s.Npc.round);

        // Even with a fresh key in hand, the door opened in the first pass must not start another
        // passage.
        TakeKey();
        TouchDoor(VillageLayout.Doorways[0]);
        Assert.False(s.Player.isPlayAni);
        Assert.False(s.Ui.winTip.ActiveSelf);
        Assert.Null(s.Host.Scene.Find("/village/Round1DoorFrame/Round1Door"));
    }
}
