/*
 * Builds characters into a live scene through their rigs and checks that the resulting objects
 * suit the components that use them. Each test places the root away from the origin, lets
 * CharacterStage build the rig and step once, then measures world positions against that root.
 * Both tests end by checking that the animator found the parts its clips move.
 */
using System.Numerics;
using Gander.Content.Art.Goose;
using Gander.Content.Art.Villagers;
using Gander.Platform.Animation;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Art;

public class CharacterBuildTests
{
    /// <summary>
    /// The log check catches a clip that names a missing part, and the exact count catches a part
    /// that clips have stopped moving. Change the number when a clip starts or stops animating a
    /// part.
    /// </summary>
    private static void AssertEveryClipFindsItsParts(CharacterStage stage, int parts)
    {
        Assert.False(stage.Log.Contains(LogLevel.Warning, "does not have"), "a clip moves a part the rig lacks");
        Assert.Equal(parts, stage.Animator.BoundPartCount);
    }

    [Theory]
    [InlineData("goose farm", GooseRig.FarmScale)]
    [InlineData("goose run", GooseRig.RunScale)]
    public void A_goose_builds_under_its_root_with_a_neck_chain_and_the_mouth_in_front_of_the_head(string who, float scale)
    {
        using var stage = new CharacterStage(who, t =>
        {
            t.Position = new Vector3(2, 0, -3);
            // The quarter turn makes the goose face along another axis, so a part placed in world
            // axes instead of the root's would fail the direction checks below.
            t.Rotation = Rotations.FromEuler(0, 90, 0);
        });
        var g = stage.Goose!;
        var forward = stage.Root.Transform.Forward;

        Assert.Same(stage.Root, g.Root);
        Assert.Same(g.Neck[0], stage.Root.Find(GooseRig.NeckPath));
        SceneObject[] chain = [g.Body, .. g.Neck, g.Head, g.Mouth];
        // Each link must be the direct parent of the next, from body through the neck to the
        // mouth.
        for (int i = 1; i < chain.Length; i++) Assert.Same(chain[i - 1], chain[i].Parent);
        // Nothing is asserted on the result: the test passes if the effector accepts this chain
        // without throwing.
        new HeadEffector().SetChain([.. g.Neck.Select(n => n.Transform), g.Head.Transform]);

        var mouth = g.Mouth.Transform.Position;
        // The distance is measured along the root's forward and grows with the scale, so one limit
        // serves both geese.
        Assert.True(Vector3.Dot(mouth - g.Head.Transform.Position, forward) > 0.08f * scale, "the mouth is not in front of the head");
        Assert.True(Vector3.Dot(mouth - g.Body.Transform.Position, forward) > 0.2f * scale, "the head does not reach forward of the body");
        // A negative product with the root's right means the left wing lies on the goose's left.
        Assert.True(Vector3.Dot(g.LeftWing.Transform.Position - g.RightWing.Transform.Position, stage.Root.Transform.Right) < 0);
        Assert.True(Vector3.Dot(g.LeftLeg.Transform.Position - g.RightLeg.Transform.Position, stage.Root.Transform.Right) < 0);
        AssertEveryClipFindsItsParts(stage, parts: 9);
    }

    [Theory]
    [InlineData("boy", 1.1f, 1.3f, 8)]
    [InlineData("Woman", 1.5f, 1.7f, 6)]
    [InlineData("Girl", 1.15f, 1.4f, 6)]
    [InlineData("Farmer", 1.5f, 1.8f, 6)]
    [InlineData("Grandpa", 1.45f, 1.7f, 6)]
    [InlineData("Baker", 1.5f, 1.8f, 6)]
    public void People_build_at_their_height_and_every_clip_finds_its_parts(string who, float lowest, float highest, int parts)
    {
        using var stage = new CharacterStage(who, t => t.Position = new Vector3(-4, 1, 5));

        if (stage.Boy is { } boy)
        {
            var above = boy.AboveHead.Transform.Position;
            // The root stands at height 1, which is taken off to get the height above the boy's
            // feet. The spot may float up to 0.4 above his tallest allowed height.
            Assert.InRange(above.Y - 1, lowest, highest + 0.4f);
            Assert.True(above.Y > boy.Head.Transform.Position.Y + 0.3f, "the picture spot is not above the head");
            Assert.Equal(new Vector2(-4, 5), new Vector2(above.X, above.Z));
        }
        else
        {
            var v = stage.Villager!;
            Assert.InRange(v.Height, lowest, highest);
            Assert.Same(v.Torso, stage.Root.Find("figure/torso"));
            Assert.Equal(who, VillagerRig.NameOf(Enum.Parse<VillagerLook>(who)));
        }
        AssertEveryClipFindsItsParts(stage, parts);
    }
}
