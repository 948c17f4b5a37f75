/*
 * Checks how a HeadEffector bends, turns and stretches a two-segment neck towards a target object.
 * NeckRig builds a fresh scene with the neck upright and a reach of 2, so expected positions
 * follow from simple geometry. A test sets some of the three weights, steps the world so that the
 * effector runs, then compares the head's distance to the target or the whole local pose. The
 * weights start at zero, which leaves the pose as animation or rest gave it.
 */
using System.Numerics;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Platform.Tests.Animation;

public class HeadEffectorTests
{
    /// <summary>A two-segment neck standing straight up from the origin (root, middle, head one unit apart) and a head target.</summary>
    private sealed class NeckRig : IDisposable
    {
        /// <summary>
        /// The target is an object outside the goose's hierarchy, so bending the neck does not
        /// carry it along. The parents are linked before SetChain, which refuses transforms that do
        /// not descend from one another.
        /// </summary>
        public NeckRig(Vector3 target, AnimatorController? animation = null)
        {
            World = new TestWorld(scene =>
            {
                Root = scene.CreateObject("goose");
                Middle = scene.CreateObject("neck", Root);
                Middle.Transform.LocalPosition = new Vector3(0, 1, 0);
                Head = scene.CreateObject("head", Middle);
                Head.Transform.LocalPosition = new Vector3(0, 1, 0);
                if (animation is not null) Root.AddComponent(new Animator { Controller = animation });
                var ikPos = scene.CreateObject("ikPos");
                ikPos.Transform.Position = target;
                Effector = ikPos.AddComponent<HeadEffector>();
                Effector.SetChain(Root.Transform, Middle.Transform, Head.Transform);
            });
        }

        public TestWorld World { get; }
        public SceneObject Root { get; private set; } = null!;
        public SceneObject Middle { get; private set; } = null!;
        public SceneObject Head { get; private set; } = null!;
        public HeadEffector Effector { get; private set; } = null!;
        public Vector3 Target => Effector.Transform.Position;
        public float Miss => Vector3.Distance(Head.Transform.Position, Target);

        /// <summary>
        /// Tests compare this tuple for exact equality, with no tolerance, so the slightest drift
        /// fails. Local positions are included so that a changed segment length shows as well as a
        /// turn.
        /// </summary>
        public (Quaternion, Quaternion, Vector3, Vector3) LocalPose =>
            (Root.Transform.LocalRotation, Middle.Transform.LocalRotation, Middle.Transform.LocalPosition, Head.Transform.LocalPosition);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Lies 1.5 from the root (1 + 1 + 0.25 = 2.25, whose root is 1.5), within the neck's reach of
    /// 2.
    /// </summary>
    private static readonly Vector3 Reachable = new(1, 1, 0.5f);

    [Fact]
    public void With_every_weight_at_zero_the_pose_is_left_alone()
    {
        using var rig = new NeckRig(Reachable);
        var before = rig.LocalPose;
        rig.World.Step(5);
        Assert.Equal(before, rig.LocalPose);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_ccd_weight_brings_the_head_towards_the_target(float weight)
    {
        using var rig = new NeckRig(Reachable);
        float unbent = rig.Miss;
        rig.Effector.CcdWeight = weight;
        rig.World.Step();
        // The head starts at (0, 2, 0), 1.5 away from the target. Half weight must close at least
        // 0.05 of that gap and still stop at least 0.05 short.
        if (weight == 1) Assert.True(rig.Miss <= HeadEffector.Tolerance, $"missed by {rig.Miss}");
        else Assert.InRange(rig.Miss, 0.05f, unbent - 0.05f);
        // Bending keeps the segments' lengths.
        Assert.Equal(1f, Vector3.Distance(rig.Middle.Transform.Position, rig.Head.Transform.Position), 1e-4f);
    }

    [Fact]
    public void A_straight_neck_bends_to_reach_a_nearer_target_on_its_own_line()
    {
        // Seen from either joint, the head at height 2 and the target at 1.5 lie in the same
        // direction, so aiming one at the other yields no rotation. The neck has to leave its own
        // line to fold, and the check on Z fixes which way.
        using var rig = new NeckRig(new Vector3(0, 1.5f, 0));
        rig.Effector.CcdWeight = 1;
        rig.World.Step();
        Assert.True(rig.Miss <= HeadEffector.Tolerance, $"missed by {rig.Miss}");
        Assert.True(rig.Middle.Transform.Position.Z > 0, "folds forward");
    }

    [Fact]
    public void The_chest_direction_weight_turns_only_the_root_to_face_the_target()
    {
        // Turned as a rigid piece, the neck of length 2 ends at (2, 0, 0), which leaves a miss of
        // 3 - 2 = 1.
        using var rig = new NeckRig(new Vector3(3, 0, 0));
        var middleRotation = rig.Middle.Transform.LocalRotation;
        rig.Effector.ChestDirectionWeight = 1;
        rig.World.Step();
        Vector3 facing = Vector3.Normalize(rig.Head.Transform.Position - rig.Root.Transform.Position);
        Assert.True(Vector3.Distance(Vector3.UnitX, facing) < 1e-4f, $"faces {facing}");
        Assert.Equal(middleRotation, rig.Middle.Transform.LocalRotation);
        Assert.Equal(1f, rig.Miss, 1e-4f);
    }

    /// <summary>
    /// The neck alone reaches 2 and the stretch adds at most 0.6. For a target at 3, full weight
    /// gives 2.6 and half gives 2.3; at 2.2 the missing 0.2 is under the limit and is covered in
    /// full.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 2.6f)]
    [InlineData(3f, 0.5f, 2.3f)]
    [InlineData(2.2f, 1f, 2.2f)]
    public void The_post_stretch_covers_what_the_bend_cannot_up_to_its_limit(float targetHeight, float weight, float headHeight)
    {
        using var rig = new NeckRig(new Vector3(0, targetHeight, 0));
        rig.Effector.CcdWeight = 1;
        rig.Effector.PostStretchWeight = weight;
        rig.World.Step();
        Assert.Equal(headHeight, rig.Head.Transform.Position.Y, 1e-3f);
        Assert.Equal(0f, rig.Head.Transform.Position.X, 1e-3f);
    }

    public enum Release { WeightsToZero, EffectorDisabled }

    [Theory]
    [InlineData(Release.WeightsToZero)]
    [InlineData(Release.EffectorDisabled)]
    public void An_unanimated_chain_does_not_build_up_and_gets_its_pose_back(Release how)
    {
        // This target is about 2.74 from the root, beyond the reach of 2, so that the stretch has
        // something to do too.
        using var rig = new NeckRig(new Vector3(0.5f, 2.5f, 1f));
        var rest = rig.LocalPose;
        rig.Effector.CcdWeight = 0.5f;
        rig.Effector.ChestDirectionWeight = 0.5f;
        rig.Effector.PostStretchWeight = 0.5f;
        rig.World.Step();
        var once = rig.LocalPose;
        // At half weight, an effector that went on from its own last result would creep nearer
        // with each frame. An unchanged pose after ten more steps shows that it starts from the
        // rest pose again.
        rig.World.Step(10);
        Assert.Equal(once, rig.LocalPose);

        if (how == Release.WeightsToZero)
        {
            rig.Effector.CcdWeight = rig.Effector.ChestDirectionWeight = rig.Effector.PostStretchWeight = 0;
        }
        else rig.Effector.Enabled = false;
        rig.World.Step();
        Assert.Equal(rest, rig.LocalPose);
    }

    [Fact]
    public void The_effector_works_on_the_pose_animation_gave_the_rig_in_the_same_frame()
    {
        var c = new AnimatorController();
        c.AddState("Sway", new AnimationClip("sway", 1, loops: true)
            .SetRotation("neck", 0, Quaternion.Identity)
            .SetRotation("neck", 0.5f, Rotations.FromEuler(40, 0, 0))
            .SetRotation("neck", 1, Quaternion.Identity));
        // The twin keeps its weights at zero and shows what animation alone gives. Both must be
        // stepped equally often to stay comparable.
        using var animatedOnly = new NeckRig(Reachable, c);
        using var rig = new NeckRig(Reachable, c);
        rig.Effector.CcdWeight = 1;
        for (int frame = 0; frame < 20; frame++)
        {
            animatedOnly.World.Step();
            rig.World.Step();
            Assert.True(rig.Miss <= HeadEffector.Tolerance, $"frame {frame}: missed by {rig.Miss}");
        }
        // Without this check, a clip that failed to move the neck would let the loop above pass
        // for nothing.
        Assert.NotEqual(Quaternion.Identity, animatedOnly.Middle.Transform.LocalRotation);

        rig.Effector.CcdWeight = 0;
        rig.World.Step();
        animatedOnly.World.Step();
        Assert.Equal(animatedOnly.LocalPose, rig.LocalPose);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Weights_stay_between_zero_and_one(float set, float kept)
    {
        // NaN needs its own row: it compares false with both bounds, so an ordinary clamp would
        // let it through.
        using var rig = new NeckRig(Reachable);
        rig.Effector.CcdWeight = set;
        rig.Effector.ChestDirectionWeight = set;
        rig.Effector.PostStretchWeight = set;
        Assert.Equal((kept, kept, kept), (rig.Effector.CcdWeight, rig.Effector.ChestDirectionWeight, rig.Effector.PostStretchWeight));
    }

    [Fact]
    public void A_chain_must_run_from_root_to_head_through_the_hierarchy()
    {
        using var rig = new NeckRig(Reachable);
        var loose = rig.World.Add("loose").Transform;
        // Refused in turn: a transform outside the root's hierarchy, a chain given from head to
        // root, and a chain of one.
        Assert.Throws<ArgumentException>(() => rig.Effector.SetChain(rig.Root.Transform, loose));
        Assert.Throws<ArgumentException>(() => rig.Effector.SetChain(rig.Head.Transform, rig.Root.Transform));
        Assert.Throws<ArgumentException>(() => rig.Effector.SetChain(rig.Head.Transform));
    }
}
