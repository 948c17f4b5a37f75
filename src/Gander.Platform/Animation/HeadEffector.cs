using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Animation;

/// <summary>
/// Sits on a head target object and bends a neck chain towards it after animation has posed the rig. Three weights
/// (0 to 1) blend its three moves: the chest direction turns the chain's root towards the target, the CCD bend
/// rotates the chain's joints to bring the head onto it, and the post-stretch lengthens the neck along its own
/// direction to cover what is still missing, up to <see cref="StretchLimit"/>. All weights 0 leave the pose alone.
/// </summary>
/// <remarks>
/// The chain runs from the root part to the head (or a tip under it), each part a descendant of the one before; the
/// last part is the point brought to the target. Each frame starts from the pose animation gave the chain; where no
/// clip poses a part, from the pose it had before the effector last moved it, so nothing builds up from frame to
/// frame, and switching the effector off or its weights to 0 hands the chain back. Driven by
/// <see cref="HeadEffectorSystem"/> after <see cref="AnimationSystem"/>; main thread only.
/// </remarks>
public sealed partial class HeadEffector : Component
{
    /// <summary>The CCD bend stops once the head is this close to the target, in world units.</summary>
    public const float Tolerance = 1e-3f;

    private Transform[] chain = [];
    private Vector3[] posedPositions = [];
    private Quaternion[] posedRotations = [];
    private Vector3[] leftPositions = [];
    private Quaternion[] leftRotations = [];
    private Quaternion[] unbentRotations = [];
    private Vector3[] points = [];
    private Quaternion[] solvedRotations = [];
    private bool movedChain;
    private HeadEffectorSystem? system;
    private float ccdWeight;
    private float chestDirectionWeight;
    private float postStretchWeight;
    private int iterations = 16;
    private float stretchLimit = 0.3f;

    /// <summary>How much the CCD bend brings the head onto the target, 0 to 1.</summary>
    public float CcdWeight { get => ccdWeight; set => ccdWeight = Weight(value); }

    /// <summary>How much the chain's root turns to face the target, 0 to 1.</summary>
    public float ChestDirectionWeight { get => chestDirectionWeight; set => chestDirectionWeight = Weight(value); }

    /// <summary>How much of the remaining gap the neck stretches to cover, 0 to 1.</summary>
    public float PostStretchWeight { get => postStretchWeight; set => postStretchWeight = Weight(value); }

    /// <summary>CCD passes over the chain per frame, 1 to 64.</summary>
    public int Iterations { get => iterations; set => iterations = Math.Clamp(value, 1, 64); }

    /// <summary>The longest post-stretch, as a share of the chain's root-to-head distance (0 to 1).</summary>
    public float StretchLimit { get => stretchLimit; set => stretchLimit = Weight(value); }

    /// <summary>The chain, root first.</summary>
    public IReadOnlyList<Transform> Chain => chain;

    /// <summary>Sets the neck chain, root first; each part must lie under the one before it.</summary>
    public void SetChain(params Transform[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Length < 2) throw new ArgumentException("A neck chain has a root and a head at least.", nameof(parts));
        for (int i = 1; i < parts.Length; i++)
            if (!parts[i].Owner.IsDescendantOf(parts[i - 1].Owner))
                throw new ArgumentException($"'{parts[i].Owner.Name}' does not lie under '{parts[i - 1].Owner.Name}'.", nameof(parts));
        ReleaseChain();
        int n = parts.Length;
        chain = [.. parts];
        posedPositions = new Vector3[n];
        posedRotations = new Quaternion[n];
        leftPositions = new Vector3[n];
        leftRotations = new Quaternion[n];
        unbentRotations = new Quaternion[n];
        points = new Vector3[n];
        solvedRotations = new Quaternion[n];
    }

    protected override void OnEnabled()
    {
        system ??= Scene.GetSystem<HeadEffectorSystem>();
        system.Add(this);
    }

    protected override void OnDisabled()
    {
        system?.Remove(this);
        ReleaseChain();
    }

    private static float Weight(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
