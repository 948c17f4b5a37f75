/*
 * Measures finished meshes instead of comparing them with stored ones: size, centring, ground
 * contact and hinge position all come from Mesh.Bounds, while MeshChecks judges whether the
 * surface is well formed. Items are built by name through ItemMeshes. Scenery goes through the
 * SceneryPieces table, whose keys feed the theory and whose functions build the mesh once a case
 * runs. The remaining tests pin object identity: asking twice for the same piece and size must
 * give the same instance.
 */
using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Content.Art.Villagers;
using Gander.Platform.Graphics;

namespace Gander.Game.Tests.Art;

public class PropMeshTests
{
    [Theory]
    [InlineData("Sunflower", 0.3f, 0.4f)]
    [InlineData("Carrot", 0.2f, 0.3f)]
    [InlineData("Hay", 0.24f, 0.3f)]
    [InlineData("Pumpkin", 0.19f, 0.24f)]
    [InlineData("Barrel", 0.22f, 0.27f)]
    [InlineData("Apple", 0.08f, 0.13f)]
    [InlineData("Fork", 0.38f, 0.46f)]
    public void Items_are_goose_sized_and_centred_on_their_origin(string item, float shortestLongSide, float longestLongSide)
    {
        var mesh = ItemMeshes.Build(item);
        var (min, max) = mesh.Bounds;
        var size = max - min;

        MeshChecks.AssertWellFormed(mesh);
        Assert.InRange(MathF.Max(size.X, MathF.Max(size.Y, size.Z)), shortestLongSide, longestLongSide);
        // The sum of the corners is twice the centre, so this allows the centre to lie at most
        // 0.00005 from the origin.
        Assert.True((min + max).Length() < 1e-4f, $"{item} is not centred");
        // The second argument scales the item evenly: a size of 0.1 must become 0.3 on each axis.
        // Vector3Near absorbs the float rounding that exact equality would trip over.
        Assert.Equal(size * 3, ItemMeshes.Build(item, 3).Bounds.Max - ItemMeshes.Build(item, 3).Bounds.Min, new Vector3Near());
    }

    [Fact]
    public void The_item_list_is_in_round_order_and_refuses_other_names()
    {
        Assert.Equal(["Sunflower", "Carrot", "Hay", "Pumpkin", "Barrel", "Apple", "Fork"], ItemMeshes.Names);
        Assert.Throws<ArgumentException>(() => ItemMeshes.Build("Pitchfork"));
    }

    /// <summary>
    /// Passes only the names, so each piece is its own named case.
    /// </summary>
    public static TheoryData<string> Scenery => new(SceneryPieces.Keys);

    [Theory]
    [MemberData(nameof(Scenery))]
    public void Scenery_is_solid_and_stands_on_the_ground(string piece)
    {
        var mesh = SceneryPieces[piece]();

        MeshChecks.AssertWellFormed(mesh);
        // Rocks and rim stones sit a little sunk into the ground; nothing floats above it.
        var (lowest, highest) = piece switch
        {
            "pond water" => (-0.05f, -0.05f),
            "path tile" => (-0.02f, -0.02f),
            "rock" or "pond rim" => (-0.15f, 0f),
            _ => (0f, 0f),
        };
        // The tolerance of 0.001 is added on both sides, so pond water must have its lowest point
        // between -0.051 and -0.049. A piece without its own arm in the switch must touch zero.
        Assert.InRange(mesh.Bounds.Min.Y, lowest - 0.001f, highest + 0.001f);
    }

    [Fact]
    public void A_door_hangs_on_the_y_axis_through_its_origin()
    {
        // Width 2 runs along X from the hinge at zero and height 3 runs up Y, so turning the
        // object about Y swings the door.
        var (min, max) = VillageProps.Door(2, 3).Bounds;

        Assert.InRange(min.X, -0.08f, 0);
        Assert.InRange(max.X, 1.99f, 2.01f);
        Assert.Equal(0, min.Y, 3);
        Assert.Equal(3, max.Y, 3);
    }

    [Fact]
    public void The_key_is_centred_and_about_half_a_goose_long()
    {
        var key = VillageProps.Key();
        var (min, max) = key.Bounds;

        MeshChecks.AssertWellFormed(key);
        Assert.True((min + max).Length() < 1e-4f);
        Assert.InRange(max.X - min.X, 0.5f, 0.7f);
    }

    [Fact]
    public void Each_piece_is_built_once_per_size_and_shared()
    {
        Assert.Same(FarmBuildings.Barn(), FarmBuildings.Barn());
        Assert.Same(VillagerModels.Build("Girl", 1.5f), VillagerModels.Build("Girl", 1.5f));
        Assert.NotSame(Nature.PondRim(2), Nature.PondRim(3));
        Assert.NotSame(ItemMeshes.Build("Apple"), ItemMeshes.Build("Apple", 2));
    }

    [Fact]
    public void There_are_three_house_variants()
    {
        // The first vertex colour stands for the whole variant; the set drops repeats, so two
        // variants sharing it would give fewer than three.
        var colours = Enumerable.Range(0, VillageProps.HouseVariants).Select(v => VillageProps.House(v).Colors[0]).ToHashSet();
        Assert.Equal(3, colours.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => VillageProps.House(3));
    }

    /// <summary>
    /// The names are matched again in the ground-height switch, so renaming a sunken piece here
    /// without changing it there sends it to the zero default.
    /// </summary>
    private static readonly Dictionary<string, Func<Mesh>> SceneryPieces = new()
    {
        ["barn"] = () => FarmBuildings.Barn(),
        ["farmhouse"] = () => FarmBuildings.Farmhouse(),
        ["fence"] = () => FarmBuildings.FenceSegment(),
        ["haystack"] = () => FarmBuildings.HayStack(),
        ["round tree"] = () => Nature.RoundTree(),
        ["pine tree"] = () => Nature.PineTree(),
        ["bush"] = () => Nature.Bush(),
        ["rock"] = () => Nature.Rock(),
        ["pond rim"] = () => Nature.PondRim(2),
        ["pond water"] = () => Nature.PondWater(2),
        ["path tile"] = () => Nature.PathTile(),
        ["house"] = () => VillageProps.House(1),
        ["wall"] = () => VillageProps.WallSegment(),
        ["door"] = () => VillageProps.Door(),
        ["street lamp"] = () => VillageProps.StreetLamp(),
        ["crate"] = () => VillageProps.Crate(),
        ["bench"] = () => VillageProps.Bench(),
    };

    private sealed class Vector3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// One hash for every vector keeps the contract that equal values hash alike, which a
        /// tolerance could otherwise break.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
