/*
 * Checks the enter, stay and exit callbacks of triggers, mostly once the bodies inside have fallen
 * asleep. A ContactLog on the trigger writes the callbacks down; the tests let things settle,
 * clear the log, make one change and compare what the next steps add. Some cases run a second time
 * with a mesh drifting far away, which must not alter the outcome. The last two tests cover a swap
 * within one step and a rotated trigger.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Physics;

/// <summary>
/// Triggers and bodies that have come to rest: a trigger goes on seeing what sleeps inside it, and notices at once
/// whatever code does to either of them.
/// </summary>
public class TriggerAtRestTests
{
    /// <summary>
    /// Change must match a case label in the test's switch, Log picks the trigger whose log is
    /// read, and Expected is the entry wanted there. A label without a case would change nothing,
    /// and the test would fail for want of that entry.
    /// </summary>
    private static readonly (string Change, string Log, string Expected)[] changes =
    [
        ("ball moved out", "water", "exit:ball"),
        ("water moved away", "water", "exit:ball"),
        ("water's box lifted", "water", "exit:ball"),
        ("ball's shape moved out", "water", "exit:ball"),
        ("ball switched off", "water", "exit:ball"),
        ("rock moved into reach", "zone", "enter:rock"),
        ("zone grown over the rock", "zone", "enter:rock"),
    ];

    /// <summary>Each change, alone and with a mesh of many triangles moving far off (which sends triggers to the broad phase).</summary>
    public static TheoryData<string, string, string, bool> Changes
    {
        get
        {
            var data = new TheoryData<string, string, string, bool>();
            foreach (var (change, log, expected) in changes)
            {
                data.Add(change, log, expected, false);
                data.Add(change, log, expected, true);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_by_code_while_all_is_at_rest_is_reported_at_the_next_step(string change, string log, string expected, bool meshMovingFarOff)
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        if (meshMovingFarOff) AddDriftingMesh(world);
        var water = PhysicsKit.StaticBox(world.Scene, "water", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var waterLog = water.AddComponent<ContactLog>();
        var ball = PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 0.3f, 0), radius: 0.3f);
        // A reach zone on the ball, as an item's grab zone: it meets the ground it rests on.
        var zone = world.Add("zone", ball.Owner);
        // Centred on the ball at height 0.3, the zone reaches 0.2 below the floor, and 0.5
        // sideways, well short of the rock's near face at 1.35.
        var reach = zone.AddComponent(new SphereCollider { Radius = 0.5f, IsTrigger = true });
        var zoneLog = zone.AddComponent<ContactLog>();
        var rock = PhysicsKit.StaticBox(world.Scene, "rock", new Vector3(1.5f, 0.2f, 0), new Vector3(0.3f, 0.3f, 0.3f));
        world.Step(180);
        Assert.False(ball.Link!.Body.IsActive, "the ball should be asleep by now");
        // Distinct keeps the order of first appearance, so the enter came before the stays. The
        // exact lists also show what is not reported: the water does not see the zone, and the
        // zone sees neither the water nor the ball that carries it.
        Assert.Equal(["enter:ball", "stay:ball"], waterLog.Entries.Distinct());
        Assert.Equal(["enter:ground", "stay:ground"], zoneLog.Entries.Distinct());
        waterLog.Entries.Clear();
        zoneLog.Entries.Clear();

        switch (change)
        {
            case "ball moved out": ball.Transform.Position = new Vector3(5, 0.3f, 0); break;
            case "water moved away": water.Transform.Position = new Vector3(0, 0.5f, 5); break;
            // The centre is relative to the object at height 0.5, so the box now spans 1.2 to 2.2,
            // above the ball's top at 0.6.
            case "water's box lifted": water.GetComponent<BoxCollider>()!.Center = new Vector3(0, 1.2f, 0); break;
            case "ball's shape moved out": ball.Owner.GetComponent<SphereCollider>()!.Center = new Vector3(0, 0, 3); break;
            case "ball switched off": ball.Owner.SetActive(false); break;
            // The rock's near face comes to x = 0.45, inside the zone's 0.5 but outside the ball's
            // own 0.3, so only the trigger meets it.
            case "rock moved into reach": rock.Transform.Position = new Vector3(0.6f, 0.2f, 0); break;
            case "zone grown over the rock": reach.Radius = 1.5f; break;
        }
        var entries = (log == "water" ? waterLog : zoneLog).Entries;
        // Takes the name after the colon, "ball" from "exit:ball". Only entries about that object
        // are compared, as a change may also stir up entries about others.
        string other = expected[(expected.IndexOf(':') + 1)..];
        world.Step();
        Assert.Equal([expected], entries.Where(e => e.EndsWith(":" + other, StringComparison.Ordinal)));
        world.Step(2);

        var aboutOther = entries.Where(e => e.EndsWith(":" + other, StringComparison.Ordinal)).ToList();
        Assert.Equal(expected, aboutOther[0]);
        // Three steps have run since the change: an arrival gives one enter and two stays, a
        // departure one exit and then silence.
        Assert.Equal(expected.StartsWith("enter", StringComparison.Ordinal) ? 3 : 1, aboutOther.Count);
    }

    private static void AddDriftingMesh(TestWorld world)
    {
        var mesh = world.Add("drifting mesh");
        mesh.Transform.Position = new Vector3(30, 1, 30);
        var builder = new MeshBuilder();
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 6; z++)
                builder.Quad(new Vector3(x, 0, z), new Vector3(x, 0, z + 1), new Vector3(x + 1, 0, z + 1), new Vector3(x + 1, 0, z), Color.White);
        mesh.AddComponent<MeshCollider>().SetMesh(builder.Build("drifting"));
        mesh.AddComponent<Drifter>();
    }

    private sealed class Drifter : Component
    {
        /// <summary>
        /// Moves the mesh a little at every update, so it never comes to rest during a test.
        /// </summary>
        protected override void OnUpdate() => Transform.Position += new Vector3(0.001f, 0, 0);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(3, true)]
    public void Bodies_asleep_in_a_trigger_stay_in_it_step_after_step(int balls, bool meshMovingFarOff)
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        if (meshMovingFarOff) AddDriftingMesh(world);
        var water = PhysicsKit.StaticBox(world.Scene, "water", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var log = water.AddComponent<ContactLog>();
        var stays = new List<string>();
        for (int i = 0; i < balls; i++)
        {
            // Centres 0.65 apart leave 0.05 between balls 0.6 wide, so they do not touch or wake
            // each other. The outermost reach 0.95, inside the water's edge at 1.
            PhysicsKit.Ball(world.Scene, "ball" + i, new Vector3(-0.65f + 0.65f * i, 0.3f, 0), radius: 0.3f);
            stays.Add("stay:ball" + i);
        }
        world.Step(180);
        // OfType drops the nulls of colliders without a body, such as the ground and the water.
        Assert.All(world.Scene.GetSystem<PhysicsWorld>().Colliders.Select(c => c.AttachedBody).OfType<RigidBody>(),
            b => Assert.False(b.Link!.Body.IsActive, "the balls should be asleep by now"));
        log.Entries.Clear();

        world.Step(60);

        // Every step must report each ball once and in the order they were made: with 3 balls that
        // is 180 entries.
        Assert.Equal(Enumerable.Repeat(stays, 60).SelectMany(s => s), log.Entries);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_leaving_and_another_entering_in_the_same_step_are_an_exit_and_an_enter(bool firstLeaves)
    {
        using var world = new TestWorld();
        var zone = PhysicsKit.StaticBox(world.Scene, "zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var inside = new Vector3(0, 0, 0);
        var outside = new Vector3(5, 0, 0);
        var first = PhysicsKit.Ball(world.Scene, "first", firstLeaves ? inside : outside, radius: 0.3f, gravity: false);
        var second = PhysicsKit.Ball(world.Scene, "second", firstLeaves ? outside : inside, radius: 0.3f, gravity: false);
        world.Step(5);
        log.Entries.Clear();

        first.Transform.Position = firstLeaves ? outside : inside;
        second.Transform.Position = firstLeaves ? inside : outside;
        world.Step();

        // The number of balls inside is one before and after, so a trigger that only compared
        // counts would miss the swap. The entries follow the order of the balls, not exits first:
        // with the second leaving, the enter comes before the exit.
        Assert.Equal(firstLeaves ? ["exit:first", "enter:second"] : ["enter:first", "exit:second"], log.Entries);
    }

    [Fact]
    public void A_turned_trigger_reports_only_what_meets_its_faces_not_its_bounding_box()
    {
        using var world = new TestWorld();
        // A unit square turned 45°: its bounding box reaches 0.71 along x and z, its faces 0.5 along the diagonals.
        var zone = PhysicsKit.StaticBox(world.Scene, "zone", Vector3.Zero, Vector3.One, trigger: true);
        zone.Transform.Rotation = Rotations.FromEuler(0, 45, 0);
        var log = zone.AddComponent<ContactLog>();
        // Both glide along the face towards +x +z: one 0.28 off it, one 0.14 into its reach.
        var clear = PhysicsKit.Ball(world.Scene, "clear", new Vector3(0.45f, 0, 0.65f), radius: 0.2f, gravity: false);
        // The velocity is parallel to the face, so the distance to it stays the same. The centre
        // lies (0.45 + 0.65) / √2 = 0.78 along the diagonal; less the radius, that is 0.08 clear
        // of the face at 0.5, though within the bounding box.
        clear.Velocity = new Vector3(0.1f, 0, -0.1f);
        // Here the centre lies 0.9 / √2 = 0.64 along the diagonal, so a radius of 0.2 reaches 0.06
        // past the face.
        var grazing = PhysicsKit.Ball(world.Scene, "grazing", new Vector3(0.35f, 0, 0.55f), radius: 0.2f, gravity: false);
        grazing.Velocity = new Vector3(0.1f, 0, -0.1f);
        world.Step(30);

        Assert.DoesNotContain(log.Entries, e => e.EndsWith(":clear", StringComparison.Ordinal));
        Assert.Contains("enter:grazing", log.Entries);
    }
}
