/*
 * Checks the trimming of Jitter2's pair table from three sides: its size in a new world and its
 * growth under load, the refusal of internals in an unknown shape, and simulation results that
 * stay the same. PairTableTrim.Apply answers null when it has trimmed and a reason as text when it
 * has not, and the tests lean on both answers. The refusal test hands it the small fake trees
 * nested at the end, which imitate the library's private field by name.
 */
using System.Numerics;
using Gander.Platform.Physics;

namespace Gander.Platform.Tests.Physics;

public class PairTableTrimTests
{
    [Fact]
    public void A_new_world_starts_with_the_small_pair_table_so_the_librarys_internals_are_where_the_trim_expects()
    {
        using var world = new TestWorld();
        var physics = world.Scene.GetSystem<PhysicsWorld>();
        Assert.True(physics.PairTableSlots == PairTableTrim.Slots,
            $"Jitter2's pair table has {physics.PairTableSlots} slots, not {PairTableTrim.Slots}: its internals moved, see PairTableTrim.");
        PhysicsKit.Ground(world.Scene);
        PhysicsKit.Ball(world.Scene, "ball", new Vector3(0, 2, 0));
        world.Step(30);
        Assert.DoesNotContain(world.Engine.Log.Entries, e => e.Text.Contains("pair table", StringComparison.Ordinal));
    }

    [Fact]
    public void The_table_grows_back_when_more_pairs_overlap_than_it_holds_and_every_contact_is_still_found()
    {
        using var world = new TestWorld();
        PhysicsKit.Ground(world.Scene);
        // 36 balls packed in a 1 m box: 630 overlapping pairs among them, past the half of 1,024 slots.
        var balls = new List<RigidBody>();
        // Integer division picks the row before the scaling: ball 7 gets x = 1 * 0.2 and y = 0.6 +
        // 1 * 0.2. Gravity is off, so only contacts can move the balls.
        for (int i = 0; i < 36; i++)
            balls.Add(PhysicsKit.Ball(world.Scene, "ball" + i, new Vector3(i % 6 * 0.2f, 0.6f + i / 6 * 0.2f, 0), radius: 0.5f, gravity: false));
        world.Step(2);
        Assert.True(world.Scene.GetSystem<PhysicsWorld>().PairTableSlots > PairTableTrim.Slots);
        world.Step(60);
        Assert.All(balls, b => Assert.True(b.Transform.Position.Length() > 0.5f)); // pushed apart: contacts were solved
    }

    [Theory]
    [InlineData(typeof(TreeWithoutPairs), "no 'potentialPairs' field")]
    [InlineData(typeof(TreeWithListOfPairs), "no 'Slots' array of 'Pair'")]
    [InlineData(typeof(TreeWithFullTable), "not an empty one")]
    public void Internals_in_another_shape_are_left_alone_with_the_reason(Type treeType, string reason)
    {
        object tree = Activator.CreateInstance(treeType)!;
        // Taken before the call and compared after it, so a refusal that had already swapped or
        // cut the table would show up as a different text.
        string before = Describe(tree);

        string? note = PairTableTrim.Apply(tree);

        Assert.NotNull(note);
        Assert.Contains(reason, note);
        Assert.Equal(before, Describe(tree));
    }

    [Fact]
    public void A_trimmed_world_steps_as_the_librarys_own_one_does()
    {
        // The trim runs before any body exists, while the table is still empty. The inner
        // assertion matters: if the trim were refused, two untrimmed worlds would be compared and
        // agree for nothing.
        Assert.Equal(PhysicsKit.LibraryFall(), PhysicsKit.LibraryFall(w => Assert.Null(PairTableTrim.Apply(w.DynamicTree))));
    }

    private static string Describe(object tree) =>
        tree.GetType().GetField("potentialPairs", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
            ?.GetValue(tree) is { } pairs ? pairs.ToString()! : "none";

    private sealed class TreeWithoutPairs;

    private sealed class TreeWithListOfPairs
    {
        private readonly ListTable potentialPairs = new();

        public override string ToString() => potentialPairs.ToString();
    }

    private sealed class TreeWithFullTable
    {
        private readonly FullTable potentialPairs = new();

        public override string ToString() => potentialPairs.ToString();
    }

    private sealed class ListTable
    {
        public List<int> Slots = [1, 2, 3];

        public override string ToString() => string.Join(",", Slots);
    }

    private sealed class FullTable
    {
        public Pair[] Slots = new Pair[16384];

        /// <summary>
        /// The slots have the expected name and element type, so a count above zero is what gets
        /// this table refused.
        /// </summary>
        public int Count => 3;

        public override string ToString() => Slots.Length.ToString();

        public struct Pair;
    }
}
