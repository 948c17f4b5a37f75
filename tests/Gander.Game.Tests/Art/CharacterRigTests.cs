/*
 * Checks the character models as plain data: part names, parents, rest positions, sizes and mesh
 * quality. Most tests build a Rig and measure it in its rest pose with MeshChecks, without a
 * scene. The last one spawns a rig into a headless host, to show that the live hierarchy agrees
 * with those rest positions. The part names and their order are compared exactly, so renaming or
 * reordering a part breaks these tests.
 */
using System.Numerics;
using Gander.Content.Art.Boy;
using Gander.Content.Art.Goose;
using Gander.Content.Art.Rigging;
using Gander.Content.Art.Villagers;
using Gander.Platform.Graphics;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Art;

public class CharacterRigTests
{
    [Fact]
    public void The_goose_is_farm_sized_with_its_neck_chain_and_beak_point()
    {
        var goose = GooseModel.Build();
        var (min, max) = MeshChecks.Bounds(goose);

        Assert.Equal(["body", "neck1", "neck2", "neck3", "head", "mouth", "wingL", "wingR", "legL", "legR"], goose.Parts.Select(p => p.Name));
        Assert.Equal("neck3", goose["head"].Parent);
        // The lowest point must lie at the root's height, so that a goose placed on the ground
        // neither floats nor sinks.
        Assert.InRange(min.Y, -0.005f, 0.005f);
        var (bodyMin, bodyMax) = goose["body"].Mesh!.Bounds;
        Assert.InRange(bodyMax.Z - bodyMin.Z, 0.42f, 0.5f);
        Assert.InRange(max.Z - min.Z, 0.5f, 0.6f);
        Assert.InRange(max.Y, 0.47f, 0.56f);
        var mouth = goose.RestPosition("mouth");
        // Forward is +Z: the mouth must be ahead of the head joint and within 0.02 of the foremost
        // point of the whole goose.
        Assert.True(mouth.Z > goose.RestPosition("head").Z + 0.08f && Math.Abs(mouth.Z - max.Z) < 0.02f, "the beak point is not at the front of the beak");
        Assert.True(goose.RestPosition("wingL").X < 0 && goose.RestPosition("legR").X > 0, "left and right are swapped");
        // The mouth only marks a point, which is why code that walks the parts has to allow for a
        // null mesh.
        Assert.Null(goose["mouth"].Mesh);
    }

    [Fact]
    public void The_run_mode_goose_is_about_one_unit_long()
    {
        var goose = GooseModel.Build(GooseRig.RunScale);
        var (min, _) = MeshChecks.Bounds(goose);
        var (bodyMin, bodyMax) = goose["body"].Mesh!.Bounds;

        // Length is taken from the body mesh alone, so neck and beak do not count towards the one
        // unit.
        Assert.InRange(bodyMax.Z - bodyMin.Z, 0.95f, 1.1f);
        Assert.InRange(min.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData("boy", 1.1f, 1.3f)]
    [InlineData("Woman", 1.5f, 1.7f)]
    [InlineData("Girl", 1.15f, 1.4f)]
    [InlineData("Farmer", 1.6f, 1.95f)]
    [InlineData("Grandpa", 1.45f, 1.7f)]
    [InlineData("Baker", 1.55f, 1.95f)]
    public void People_stand_on_the_ground_at_their_height_and_grow_with_scale(string who, float lowest, float highest)
    {
        // Only "boy" has a model builder of his own; every other name goes to the villagers.
        Rig Make(float scale) => who == "boy" ? BoyModel.Build(scale) : VillagerModels.Build(who, scale);
        var (min, max) = MeshChecks.Bounds(Make(1));
        var (_, doubled) = MeshChecks.Bounds(Make(2));

        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Y, lowest, highest);
        // The feet stay at zero, so the top is the full height and doubling the scale must double
        // it, here to three decimals.
        Assert.Equal(max.Y * 2, doubled.Y, 3);
        // Every part of a person must have a mesh; a bare joint like the goose's mouth would fail
        // here.
        Assert.All(Make(1).Parts, p => MeshChecks.AssertWellFormed(p.Mesh!));
    }

    [Fact]
    public void The_boy_has_jointed_arms_and_villagers_have_simple_ones()
    {
        var boy = BoyModel.Build();
        Assert.Equal(["torso", "head", "upperArmL", "lowerArmL", "upperArmR", "lowerArmR", "legL", "legR"], boy.Parts.Select(p => p.Name));
        Assert.True(boy.RestPosition("lowerArmL").Y < boy.RestPosition("upperArmL").Y);

        Assert.Equal(["Woman", "Girl", "Farmer", "Grandpa", "Baker"], VillagerModels.Names);
        Assert.All(VillagerModels.Names, name =>
            Assert.Equal(["torso", "armL", "armR", "legL", "legR"], VillagerModels.Build(name).Parts.Select(p => p.Name)));
        // Names are matched with their case, so "woman" is refused although "Woman" exists.
        Assert.Throws<ArgumentException>(() => VillagerModels.Build("woman"));
    }

    [Fact]
    public void A_rig_refuses_a_part_whose_parent_comes_later_or_twice()
    {
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("m");

        // The list must give parents first. Here "arm" names "body", which exists but comes after
        // it.
        Assert.Throws<ArgumentException>(() => new Rig("r", [new("arm", "body", Vector3.Zero, mesh), new("body", null, Vector3.Zero, mesh)]));
        Assert.Throws<ArgumentException>(() => new Rig("r", [new("body", null, Vector3.Zero, mesh), new("body", null, Vector3.Zero, mesh)]));
    }

    [Fact]
    public void A_spawned_rig_is_a_hierarchy_whose_joints_sit_where_the_rest_pose_puts_them()
    {
        var goose = GooseModel.Build();
        using var host = new HeadlessHost();
        var scene = new Scene("rig");
        var root = goose.Spawn(scene, "goose");
        // The root moves after spawning, so the joints have to follow it as children. It is not
        // turned, so a rest position can simply be added to the root's.
        root.Transform.Position = new Vector3(-0.1f, 0.18f, -4.7f);
        host.Engine.ReplaceScene(scene);
        host.Step();

        var head = host.Find("/goose/body/neck1/neck2/neck3/head");
        // Compared by distance, since adding up offsets along the chain of joints leaves small
        // rounding errors.
        Assert.True(Vector3.Distance(root.Transform.Position + goose.RestPosition("head"), head.Transform.Position) < 1e-5f);
        Assert.NotNull(host.Find("/goose/legL").GetComponent<MeshRenderer>());
        Assert.Null(host.Find("/goose/body/neck1/neck2/neck3/head/mouth").GetComponent<MeshRenderer>());
        // The root carries no mesh of its own; the drawing is done by the part objects beneath it.
        Assert.Empty(root.Components.OfType<MeshRenderer>());
    }
}
