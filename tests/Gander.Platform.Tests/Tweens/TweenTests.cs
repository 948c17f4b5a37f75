/*
 * Verifies the tweens a scene offers: colour fades, typed text, rotation, movement, paths, scaling
 * and sequences. A test creates a tween through the scene's Tweens, steps a TestWorld at sixty
 * frames a second, and compares the animated property with the value worked out for that moment.
 * Most choose linear easing, so the expected value is the elapsed share of the duration.
 * Completion callbacks, killing, removal of the object and a time scale of zero are checked on the
 * same pattern.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Tweens;

namespace Gander.Platform.Tests.Tweens;

public class TweenTests
{
    private sealed class TextLabel : Component, IColored, ITextTarget
    {
        public Color Color { get; set; } = Color.White;
        public string Text { get; set; } = "";
        public int VisibleCharacters { get; set; } = -1;
    }

    [Fact]
    public void A_linear_three_second_fade_completes_at_three_seconds_of_game_time()
    {
        using var world = new TestWorld();
        var label = world.Add("label").AddComponent<TextLabel>();
        bool done = false;
        world.Scene.Tweens.FadeTo(label, 0f, 3f).SetEase(Ease.Linear).OnComplete(() => done = true);

        world.Step(90);
        // 90 frames are 1.5 s of 3 s, so alpha has gone halfway from 1 to 0. After 179 frames the
        // tween must still be running, and the 180th ends it.
        Assert.Equal(0.5f, label.Color.A, 3);
        world.Step(89);
        Assert.False(done);
        world.Step(1);
        Assert.True(done);
        Assert.Equal(0f, label.Color.A);
    }

    [Fact]
    public void Typing_reveals_one_character_after_another_from_the_first_and_shows_all_at_its_duration()
    {
        using var world = new TestWorld();
        var label = world.Add("label").AddComponent<TextLabel>();
        // The colour tags are not counted: "Catch " has 6 characters, "five" 4 and " people" 7.
        const string text = "Catch <color=#ff0000>five</color> people"; // 17 characters shown
        var seen = new List<int>();
        bool done = false;
        world.Scene.Tweens.TypeText(label, text, 2f).SetEase(Ease.Linear).OnComplete(() => done = true);
        for (int i = 0; i < 120; i++)
        {
            world.Step();
            Assert.Equal(text, label.Text);
            seen.Add(label.VisibleCharacters);
        }

        // The last entry is left out because the finished tween sets -1, which would break the
        // rising order. Before that the count runs from 0 to 16; 17 is never seen as a number.
        var typing = seen[..^1];
        Assert.Equal(typing.Order(), typing);
        Assert.Equal(Enumerable.Range(0, 17), typing.Distinct());
        // Index 59 is the 60th frame, 1 s of 2 s. Half of 17 is 8.5, and a character counts when
        // it is complete.
        Assert.Equal(8, seen[59]); // half the time, half the characters
        Assert.Equal(-1, seen[^1]);
        Assert.True(done);
    }

    [Fact]
    public void A_rotation_goes_the_shortest_way()
    {
        using var world = new TestWorld();
        var door = world.Add("door");
        door.Transform.LocalEulerAngles = new Vector3(0, 350, 0);
        world.Scene.Tweens.RotateLocalTo(door.Transform, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        world.Step(30);
        // From 350 to 10 degrees the short way is 20 degrees through zero, so halfway lies at 0;
        // the long way round would be at 180.
        Assert.Equal(0f, Wrapped(door.Transform.LocalEulerAngles.Y), 1);
        world.Step(30);
        Assert.Equal(10f, door.Transform.LocalEulerAngles.Y, 1);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Maps a reading just below a full turn to a small negative one, as 359.9 to -0.1, so that it
    /// compares as close to zero. It expects angles from 0 to 360.
    /// </summary>
    private static float Wrapped(float degrees) => degrees > 180 ? degrees - 360 : degrees;

    [Fact]
    public void An_endless_sequence_restarts_from_its_first_step()
    {
        using var world = new TestWorld();
        var goose = world.Add("goose");
        var t = world.Scene.Tweens;
        var firstSteps = 0;
        t.Sequence()
            .Then(t.MoveTo(goose.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => firstSteps++))
            .Then(t.MoveTo(goose.Transform, new Vector3(1, 0, 1), 1f).SetEase(Ease.Linear))
            .SetLoops(-1);

        world.Step(60);
        AssertNear(new Vector3(1, 0, 0), goose.Transform.Position);
        world.Step(57);
        AssertNear(new Vector3(1, 0, 0.95f), goose.Transform.Position);
        // 150 frames in all: 3 finish the second step and 30 replay half of the first. X = 0.5
        // with Z = 0 shows that the replay starts from the original position; starting from (1, 0,
        // 1), X would have stayed at 1.
        world.Step(33); // halfway through the first step again, from the start
        Assert.Equal(0.5f, goose.Transform.Position.X, 3);
        Assert.Equal(0f, goose.Transform.Position.Z, 3);
        // The second run of the first step is just half done, so its callback has fired once.
        Assert.Equal(1, firstSteps);
    }

    [Fact]
    public void A_killed_tween_stops_where_it_is_and_never_completes()
    {
        using var world = new TestWorld();
        var box = world.Add("box");
        bool done = false;
        var move = world.Scene.Tweens.MoveTo(box.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        world.Step(30);
        move.Kill();
        world.Step(60);
        Assert.False(done);
        // Killed after 30 of 60 frames, the box keeps half of its 10 units and is neither sent
        // back nor moved to the end.
        Assert.Equal(5f, box.Transform.Position.X, 3);
    }

    [Fact]
    public void A_path_runs_through_its_points_at_even_speed_and_time_scale_zero_holds_it()
    {
        using var world = new TestWorld();
        var goose = world.Add("goose");
        // The object's own position is the start, so the legs are 3 and 4 units long and 7 s make
        // one unit a second. Dividing the time evenly by legs would reach the corner at 3.5 s
        // instead of 3 s.
        Vector3[] path = [new(0, 0, 3), new(4, 0, 3)];
        world.Scene.Tweens.MoveAlong(goose.Transform, path, 7f).SetEase(Ease.Linear);
        world.Step(180); // 3 s of 7: the corner
        AssertNear(new Vector3(0, 0, 3), goose.Transform.Position);
        var atCorner = goose.Transform.Position;
        world.Engine.Clock.TimeScale = 0;
        world.Step(100);
        Assert.Equal(atCorner, goose.Transform.Position);
        world.Engine.Clock.TimeScale = 1;
        world.Step(120);
        // Two more seconds after the corner give X = 2; the 100 held frames have not moved it.
        Assert.Equal(2f, goose.Transform.Position.X, 3);
    }

    [Fact]
    public void A_tween_ends_with_its_object()
    {
        using var world = new TestWorld();
        var box = world.Add("box");
        bool done = false;
        world.Scene.Tweens.ScaleTo(box.Transform, Vector3.Zero, 1f).OnComplete(() => done = true);
        world.Step();
        world.Scene.Remove(box);
        // Well past the one-second duration, so a tween that had merely lost its target would have
        // completed by now.
        world.Step(120);
        Assert.False(done);
        Assert.Equal(0, world.Scene.Tweens.Count);
    }
}
