using System.Numerics;

namespace Gander.Platform.Animation;

// The frame's solve: take the animated pose, turn the root, bend by CCD, stretch, and remember what was left.
public sealed partial class HeadEffector
{
    /// <summary>Distances below this count as none (degenerate directions, zero-length chains).</summary>
    private const float Tiny = 1e-4f;
    private const float FoldAngle = 20f * MathF.PI / 180f;

    internal void Solve()
    {
        if (chain.Length < 2) return;
        ReleaseChain();
        CapturePose();
        if (ccdWeight <= 0 && chestDirectionWeight <= 0 && postStretchWeight <= 0) return;
        Vector3 target = Transform.Position;
        if (chestDirectionWeight > 0) TurnRoot(target);
        if (ccdWeight > 0) Bend(target);
        if (postStretchWeight > 0) Stretch(target);
        RememberLeftPose();
    }

    /// <summary>Puts back the pose from before the last solve on every part nothing has posed since.</summary>
    private void ReleaseChain()
    {
        if (!movedChain) return;
        movedChain = false;
        for (int i = 0; i < chain.Length; i++)
        {
            var part = chain[i];
            if (part.LocalRotation == leftRotations[i]) part.LocalRotation = posedRotations[i];
            if (part.LocalPosition == leftPositions[i]) part.LocalPosition = posedPositions[i];
        }
    }

    private void CapturePose()
    {
        for (int i = 0; i < chain.Length; i++)
        {
            posedPositions[i] = chain[i].LocalPosition;
            posedRotations[i] = chain[i].LocalRotation;
        }
    }

    private void RememberLeftPose()
    {
        for (int i = 0; i < chain.Length; i++)
        {
            leftPositions[i] = chain[i].LocalPosition;
            leftRotations[i] = chain[i].LocalRotation;
        }
        movedChain = true;
    }

    private void TurnRoot(Vector3 target)
    {
        var root = chain[0];
        Vector3 pivot = root.Position;
        var turn = FromTo(chain[^1].Position - pivot, target - pivot);
        root.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, chestDirectionWeight) * root.Rotation;
    }

    /// <summary>
    /// Cyclic coordinate descent from the joint nearest the head back to the root, worked on copies of the chain's
    /// world placement and written once at the end, then blended by the CCD weight.
    /// </summary>
    private void Bend(Vector3 target)
    {
        int joints = chain.Length - 1;
        for (int j = 0; j < joints; j++) unbentRotations[j] = chain[j].LocalRotation;
        UnstraightenFor(target);
        for (int i = 0; i < chain.Length; i++)
        {
            points[i] = chain[i].Position;
            solvedRotations[i] = chain[i].Rotation;
        }
        if (OutOfReach(target)) PointAt(target);
        else Descend(target);
        for (int j = 0; j < joints; j++) chain[j].Rotation = solvedRotations[j];
        if (ccdWeight >= 1) return;
        for (int j = 0; j < joints; j++)
            chain[j].LocalRotation = Quaternion.Slerp(unbentRotations[j], chain[j].LocalRotation, ccdWeight);
    }

    /// <summary>CCD passes until the head is within <see cref="Tolerance"/>, the passes run out, or progress stalls.</summary>
    private void Descend(Vector3 target)
    {
        int head = chain.Length - 1;
        float miss = Vector3.Distance(points[head], target);
        for (int pass = 0; pass < iterations && miss > Tolerance; pass++)
        {
            for (int j = head - 1; j >= 0; j--) TurnJoint(j, FromTo(points[head] - points[j], target - points[j]));
            float previous = miss;
            miss = Vector3.Distance(points[head], target);
            // Creeping near the edge of reach: the passes left would gain less than the eye can see.
            if (previous - miss < Tolerance * 0.1f) break;
        }
    }

    private bool OutOfReach(Vector3 target)
    {
        float reach = 0;
        for (int i = 1; i < points.Length; i++) reach += Vector3.Distance(points[i - 1], points[i]);
        return Vector3.Distance(points[0], target) >= reach;
    }

    /// <summary>Where descent would end for a target out of reach, found at once: the whole chain straight at it.</summary>
    private void PointAt(Vector3 target)
    {
        Vector3 direction = target - points[0];
        for (int j = 0; j < points.Length - 1; j++) TurnJoint(j, FromTo(points[j + 1] - points[j], direction));
    }

    /// <summary>Turns joint <paramref name="j"/> about its own position, carrying every part after it along.</summary>
    private void TurnJoint(int j, Quaternion turn)
    {
        Vector3 pivot = points[j];
        for (int k = j + 1; k < points.Length; k++) points[k] = pivot + Vector3.Transform(points[k] - pivot, turn);
        for (int k = j; k < points.Length; k++) solvedRotations[k] = Quaternion.Normalize(turn * solvedRotations[k]);
    }

    /// <summary>
    /// A straight neck aimed at a nearer target on its own line gives no joint a turn to make, so the root leans
    /// forward first and the bend starts from there.
    /// </summary>
    private void UnstraightenFor(Vector3 target)
    {
        Vector3 root = chain[0].Position;
        Vector3 along = chain[^1].Position - root;
        float length = along.Length();
        if (length < Tiny || (target - root).Length() >= length - Tiny) return;
        along /= length;
        for (int i = 1; i < chain.Length - 1; i++)
            if (Vector3.Cross(along, chain[i].Position - root).Length() > Tiny) return;
        if (Vector3.Cross(along, Vector3.Normalize(target - root)).Length() > 1e-3f) return;
        var joint = chain[0];
        Vector3 across = Vector3.Cross(along, joint.Forward);
        if (across.LengthSquared() < 1e-8f) across = Vector3.Cross(along, joint.Right);
        joint.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(across), FoldAngle) * joint.Rotation;
    }

    /// <summary>Scales the chain about its root, so the head moves straight along the root-to-head line.</summary>
    private void Stretch(Vector3 target)
    {
        Vector3 root = chain[0].Position;
        Vector3 along = chain[^1].Position - root;
        float length = along.Length();
        if (length < Tiny) return;
        float gap = Vector3.Dot(target - chain[^1].Position, along / length);
        if (gap <= 0) return;
        float factor = 1 + MathF.Min(gap, stretchLimit * length) * postStretchWeight / length;
        for (int i = 1; i < chain.Length; i++) points[i] = root + (chain[i].Position - root) * factor;
        for (int i = 1; i < chain.Length; i++) chain[i].Position = points[i];
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float fromLength = from.Length(), toLength = to.Length();
        if (fromLength < Tiny || toLength < Tiny) return Quaternion.Identity;
        from /= fromLength;
        to /= toLength;
        // The half-way form (axis * sin, 1 + cos) stays precise for the tiny turns of the last passes, unlike acos.
        float w = 1 + Vector3.Dot(from, to);
        if (w < 1e-6f)
        {
            // Opposite directions: any axis across them will do.
            Vector3 across = Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(across), MathF.PI);
        }
        return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), w));
    }
}
