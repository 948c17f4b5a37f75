/*
 * Measures the per-frame cost of many animators sharing one controller, with or without neck
 * bending. Setup builds the clips, states and rigs into a scene, hands it to a headless host and
 * steps past start-up. Frame then advances that host one step per call, reusing the animators
 * AddRig collected, so Setup must run first and Cleanup disposes the host last.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gander.Platform.Animation;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Bench.Animation;

/// <summary>
/// One headless frame of a crowd of animated rigs: each walks a looping clip with footstep events, switches between
/// idle and walk with a cross-fade every half second, and may bend its neck towards a head target (one in reach,
/// every other rig one out of it).
/// </summary>
[MemoryDiagnoser]
public class AnimationFrameBench
{
    private HeadlessHost host = null!;
    private readonly List<Animator> animators = [];
    /// <summary>
    /// Counts Frame calls only; the 120 warm-up steps in Setup leave it at zero.
    /// </summary>
    private int frame;

    [Params(20)]
    public int Rigs { get; set; }

    /// <summary>Whether each rig's head effector bends the neck (all three weights on) or stands idle.</summary>
    [Params(false, true)]
    public bool Bending { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var scene = new Scene("bench");
        var controller = Controller();
        // Rigs share one controller, while the walk flag is set on each animator separately.
        for (int i = 0; i < Rigs; i++) AddRig(scene, controller, i);
        host.Engine.ReplaceScene(scene);
        host.Step(120);
    }

    [Benchmark]
    public void Frame()
    {
        // Each rig's "walk" flips every 30 frames, so cross-fades run in steady play.
        if (++frame % 30 == 0)
        {
            // Integer division numbers the half-second blocks: frame 30 gives 1, so false; frame
            // 60 gives 2, so true.
            bool walk = frame / 30 % 2 == 0;
            for (int i = 0; i < animators.Count; i++) animators[i].SetBool(Walk, walk);
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Must be made from the same name that Controller passes to AddBool.
    /// </summary>
    private static readonly int Walk = Animator.ParameterId("walk");

    private sealed class Footsteps : Component
    {
        public int Steps;

        /// <summary>
        /// The walk clip's events carry this method's name as a string, so rename both together.
        /// </summary>
        public void WalkEvent() => Steps++;
    }

    /// <summary>
    /// Clip paths such as "body/legL" follow the object names AddRig creates under the root, so a
    /// renamed part must change in both places. The legs swing in opposite phase, and their first
    /// and last keys match so the loop joins without a jump.
    /// </summary>
    private static AnimatorController Controller()
    {
        var walkClip = new AnimationClip("walk", 0.8f, loops: true)
            .SetRotation("body/legL", 0, Rotations.FromEuler(30, 0, 0))
            .SetRotation("body/legL", 0.4f, Rotations.FromEuler(-30, 0, 0))
            .SetRotation("body/legL", 0.8f, Rotations.FromEuler(30, 0, 0))
            .SetRotation("body/legR", 0, Rotations.FromEuler(-30, 0, 0))
            .SetRotation("body/legR", 0.4f, Rotations.FromEuler(30, 0, 0))
            .SetRotation("body/legR", 0.8f, Rotations.FromEuler(-30, 0, 0))
            .SetPosition("body", 0, new Vector3(0, 0.5f, 0))
            .SetPosition("body", 0.2f, new Vector3(0, 0.55f, 0))
            .SetPosition("body", 0.4f, new Vector3(0, 0.5f, 0))
            .SetRotation("body/neck", 0, Rotations.FromEuler(10, 0, 0))
            .SetRotation("body/neck", 0.4f, Rotations.FromEuler(-5, 0, 0))
            .AddEvent(0.1f, "WalkEvent")
            .AddEvent(0.5f, "WalkEvent");
        var idleClip = new AnimationClip("idle", 2f, loops: true)
            .SetRotation("body/neck", 0, Quaternion.Identity)
            .SetRotation("body/neck", 1f, Rotations.FromEuler(0, 20, 0))
            .SetRotation("body/neck", 2f, Quaternion.Identity);
        var c = new AnimatorController("bench");
        c.AddBool("walk");
        c.AddFloat("Speed", 1.5f);
        var idle = c.AddState("Idle", idleClip);
        var walk = c.AddState("Walk", walkClip, speedParameter: "Speed");
        c.AddTransition(idle, walk, 0.1f).WhenTrue("walk");
        c.AddTransition(walk, idle, 0.1f).WhenFalse("walk");
        return c;
    }

    private void AddRig(Scene scene, AnimatorController controller, int index)
    {
        var root = scene.CreateObject("goose" + index);
        root.Transform.Position = new Vector3(index * 2, 0, 0);
        var body = scene.CreateObject("body", root);
        scene.CreateObject("legL", body).Transform.LocalPosition = new Vector3(-0.2f, -0.3f, 0);
        scene.CreateObject("legR", body).Transform.LocalPosition = new Vector3(0.2f, -0.3f, 0);
        var neck = scene.CreateObject("neck", body);
        neck.Transform.LocalPosition = new Vector3(0, 0.3f, 0.3f);
        var neck2 = scene.CreateObject("neck2", neck);
        neck2.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var head = scene.CreateObject("head", neck2);
        head.Transform.LocalPosition = new Vector3(0, 0.3f, 0.1f);
        root.AddComponent<Footsteps>();
        animators.Add(root.AddComponent(new Animator { Controller = controller }));

        var ikPos = scene.CreateObject("ikPos", root);
        // With the body at the walk clip's height of 0.5, the neck sits at (0, 0.8, 0.3) and the
        // chain is about 0.3 + 0.32 = 0.62 long. The even rigs' target is about 0.42 away, within
        // reach; the odd rigs' is about 0.92 away, beyond it.
        ikPos.Transform.LocalPosition = index % 2 == 0 ? new Vector3(0, 1.1f, 0.6f) : new Vector3(0, 0.6f, 1.2f);
        var effector = ikPos.AddComponent<HeadEffector>();
        effector.SetChain(neck.Transform, neck2.Transform, head.Transform);
        // The effector is added either way, so both settings run the same objects and differ only
        // in weights: 1, 1 and 0.3, or all zero.
        float weight = Bending ? 1 : 0;
        effector.CcdWeight = weight;
        effector.ChestDirectionWeight = weight;
        effector.PostStretchWeight = 0.3f * weight;
    }
}
