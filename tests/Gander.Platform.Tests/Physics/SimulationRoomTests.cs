/*
 * Checks that the physics world makes room in Jitter2's contact tables and pools at a step, and
 * that neither this nor the warm-up changes what a simulation computes. Room is read from the
 * physics world's counters, while sameness is judged by comparing the texts of two library worlds.
 * The warm-up is tracked per thread, so its tests run their work on new threads through
 * OnFreshThread.
 */
using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Platform.Tests.Physics;

public class SimulationRoomTests
{
    [Fact]
    public void The_first_step_gives_every_contact_table_room_and_pools_contacts_and_islands_for_each_body()
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        for (int i = 0; i < 5; i++) PhysicsKit.Ball(world.Scene, "ball" + i, new Vector3(i * 2, 1, 0));
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        // Read before the first step, since that step fills the pools. The 6 is the ground and
        // five balls.
        Assert.True(physics.PooledIslands < 6 && physics.PooledContacts < 6, "the library's own start pools fewer, so the room below is this game's doing");

        world.Step();

        Assert.True(physics.LeastContactRoom >= SimulationRoom.ContactsPerTable,
            $"A contact table has room for {physics.LeastContactRoom}: Jitter2's internals moved, see SimulationRoom.");
        Assert.True(physics.PooledIslands >= 6, $"{physics.PooledIslands} islands pooled for 6 bodies");
        Assert.True(physics.PooledContacts >= 6, $"{physics.PooledContacts} contacts pooled for 6 bodies");
        Assert.DoesNotContain(world.Engine.Log.Entries, e => e.Text.Contains("could not be reached", StringComparison.Ordinal));
    }

    [Fact]
    public void Bodies_added_in_play_past_the_room_made_get_theirs_at_the_next_step()
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        PhysicsKit.Ball(world.Scene, "first", new Vector3(0, 1, 0));
        world.Step();
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        int roomFor = physics.PooledIslands;

        // Each new body takes an island from the pool, so past the room made the pool would run dry without a refill.
        for (int i = 0; i < roomFor + 3; i++) PhysicsKit.Ball(world.Scene, "later" + i, new Vector3(i * 2, 1, 3));
        world.Step();

        // Ground, first ball and the roomFor + 3 later ones make roomFor + 5 bodies, and the pool
        // must again cover them all.
        Assert.True(physics.PooledIslands >= roomFor + 5, $"{physics.PooledIslands} islands pooled for {roomFor + 5} bodies");
    }

    [Fact]
    public void A_world_given_room_steps_as_the_librarys_own_one_does()
    {
        Assert.Equal(PhysicsKit.LibraryFall(), PhysicsKit.LibraryFall(prepareBodies: w => Assert.Null(SimulationRoom.Make(w, 40))));
    }

    [Fact]
    public void A_world_made_after_the_warm_up_steps_as_one_made_on_a_thread_without_it()
    {
        string without = OnFreshThread(() =>
        {
            // Holds only on a thread of its own: another test may already have warmed up the
            // thread this one started on. LibraryFall builds a bare library world, so it does not
            // go through PhysicsWorld, which would do the warm-up.
            Assert.False(SimulationWarmUp.IsDone);
            return PhysicsKit.LibraryFall();
        });
        string after = OnFreshThread(() =>
        {
            SimulationWarmUp.EnsureDone();
            Assert.True(SimulationWarmUp.IsDone);
            return PhysicsKit.LibraryFall();
        });

        Assert.Equal(without, after);
    }

    [Fact]
    public void Making_a_scene_s_physics_does_the_warm_up_on_its_thread()
    {
        bool done = false;
        OnFreshThread(() =>
        {
            using var world = new TestWorld();
            world.Scene.GetSystem<PhysicsWorld>();
            done = SimulationWarmUp.IsDone;
            return "";
        });

        Assert.True(done);
    }

    private static string OnFreshThread(Func<string> work)
    {
        string result = "";
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                // An exception that leaves a thread's work unhandled ends the whole process, and a
                // failed assertion is an exception too. It is kept here and thrown again on the
                // calling thread, with the first one inside.
                failure = e;
            }
        });
        thread.Start();
        // Both captured variables are read only after the thread has ended, so no lock is needed.
        thread.Join();
        if (failure is not null) throw new InvalidOperationException("The work on the fresh thread failed.", failure);
        return result;
    }
}
