using System.Numerics;
using Gander.Content.Art;
using Gander.Content.Art.Meshes;
using Gander.Content.Art.Rigging;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.Goose;

/// <summary>
/// The goose as a rig: "body"; the neck chain "neck1" → "neck2" → "neck3" → "head" (with beak, knob and eyes)
/// and the beak-tip marker "mouth"; "wingL" and "wingR" folded along the body, pivoting at the shoulders; "legL"
/// and "legR" pivoting at the hips, with webbed feet. L is the goose's left (−x); it faces +z and stands on y = 0.
/// </summary>
/// <remarks>
/// At scale 1 (the farm) the body is about 0.45 long and the head tops out near 0.52. A wing spreads by turning
/// about its local y axis (outward: positive for "wingL", negative for "wingR") after lifting about x (local
/// Euler angles such as (30, 80, 0) and (30, −80, 0)); the neck bends forward at each joint about x.
/// </remarks>
public static class GooseModel
{
    /// <summary>The size for farm mode.</summary>
    public const float FarmScale = 1f;

    /// <summary>The size for run mode, where the goose is about one unit long.</summary>
    public const float RunScale = 2.2f;

    // Each neck joint from the one below it: the neck leans forward at its base and rises to the head.
    private static readonly Vector3 Neck2 = new(0, 0.068f, 0.022f);
    private static readonly Vector3 Neck3 = new(0, 0.07f, 0.008f);
    private static readonly Vector3 HeadJoint = new(0, 0.068f, -0.004f);

    /// <summary>The goose at that size, built once per size and shared.</summary>
    public static Rig Build(float scale = FarmScale) => SharedArt.Get("goose", scale, () => Make(scale));

    private static Rig Make(float scale)
    {
        Vector3 S(float x, float y, float z) => new Vector3(x, y, z) * scale;
        return new Rig("goose",
        [
            new("body", null, S(0, 0.19f, 0), MeshTools.Scaled(Body(), scale)),
            new("neck1", "body", S(0, 0.05f, 0.15f), MeshTools.Scaled(NeckSegment("neck1", 0.036f, 0.032f, Neck2), scale)),
            new("neck2", "neck1", Neck2 * scale, MeshTools.Scaled(NeckSegment("neck2", 0.032f, 0.028f, Neck3), scale)),
            new("neck3", "neck2", Neck3 * scale, MeshTools.Scaled(NeckSegment("neck3", 0.028f, 0.026f, HeadJoint), scale)),
            new("head", "neck3", HeadJoint * scale, MeshTools.Scaled(Head(), scale)),
            new("mouth", "head", S(0, 0.008f, 0.115f), null),
            new("wingL", "body", S(-0.105f, 0.035f, 0.07f), MeshTools.Scaled(Wing("wingL", -1), scale)),
            new("wingR", "body", S(0.105f, 0.035f, 0.07f), MeshTools.Scaled(Wing("wingR", 1), scale)),
            new("legL", null, S(-0.045f, 0.125f, 0), MeshTools.Scaled(Leg("legL"), scale)),
            new("legR", null, S(0.045f, 0.125f, 0), MeshTools.Scaled(Leg("legR"), scale)),
        ]);
    }

    private static Mesh Body()
    {
        var tail = new Vector3(0, 0.5f, -1);
        return new MeshBuilder()
            .Ellipsoid(new Vector3(0, 0, -0.01f), new Vector3(0.12f, 0.095f, 0.21f), Palette.GooseWhite, 10)
            .Ellipsoid(new Vector3(0, 0.02f, 0.1f), new Vector3(0.1f, 0.085f, 0.1f), Palette.GooseWhite, 8)
            .Ellipsoid(new Vector3(0, -0.035f, -0.02f), new Vector3(0.1f, 0.06f, 0.17f), Palette.GooseShade, 8)
            .Cylinder(new Vector3(0, 0.02f, -0.17f), 0.06f, 0, 0.11f, Palette.GooseWhite, 4, MeshTools.Aim(tail))
            .Build("goose body");
    }

    /// <summary>A neck segment from its joint towards the next one, with a ball at the joint so bends stay closed.</summary>
    private static Mesh NeckSegment(string name, float bottomRadius, float topRadius, Vector3 nextJoint)
    {
        var along = Vector3.Normalize(nextJoint);
        return new MeshBuilder()
            .Sphere(Vector3.Zero, bottomRadius, Palette.GooseWhite, 8)
            .Cylinder(-along * 0.01f, bottomRadius, topRadius, nextJoint.Length() + 0.01f, Palette.GooseWhite, 8, MeshTools.Aim(along))
            .Build("goose " + name);
    }

    private static Mesh Head()
    {
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return new MeshBuilder()
            .Ellipsoid(new Vector3(0, 0.02f, 0.012f), new Vector3(0.04f, 0.043f, 0.055f), Palette.GooseWhite, 8)
            .TaperedBox(new Vector3(0, 0.008f, 0.045f), new Vector2(0.04f, 0.028f), new Vector2(0.01f, 0.008f), 0.07f, Palette.Beak,
                rotation: alongZ)
            .Sphere(new Vector3(0, 0.036f, 0.05f), 0.016f, Palette.Beak, 6)
            .Sphere(new Vector3(-0.035f, 0.032f, 0.035f), 0.007f, Palette.Eye, 4)
            .Sphere(new Vector3(0.035f, 0.032f, 0.035f), 0.007f, Palette.Eye, 4)
            .Build("goose head");
    }

    /// <summary>A folded wing reaching back from the shoulder, its tip turned in towards the tail.</summary>
    private static Mesh Wing(string name, int side)
    {
        // Outline: (distance back from the shoulder, height).
        ReadOnlySpan<Vector2> outline =
        [
            new(-0.02f, 0.02f), new(0.03f, 0.045f), new(0.12f, 0.035f), new(0.2f, 0f),
            new(0.15f, -0.02f), new(0.06f, -0.045f), new(0f, -0.035f),
        ];
        var lieAlongBody = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2 - side * 0.14f);
        return new MeshBuilder()
            .Extrude(outline, 0.018f, new Vector3(side * 0.004f, 0, 0), Palette.GooseShade, lieAlongBody)
            .Build("goose " + name);
    }

    private static Mesh Leg(string name)
    {
        ReadOnlySpan<Vector2> webbedFoot =
        [
            new(0, -0.015f), new(0.02f, 0), new(0.035f, 0.055f), new(0.012f, 0.045f),
            new(0, 0.065f), new(-0.012f, 0.045f), new(-0.035f, 0.055f), new(-0.02f, 0),
        ];
        return new MeshBuilder()
            .Sphere(Vector3.Zero, 0.03f, Palette.GooseShade, 6)
            .Cylinder(new Vector3(0, -0.117f, 0), 0.011f, 0.014f, 0.1f, Palette.Feet, 6)
            .Slab(webbedFoot, -0.125f, 0.01f, Palette.Feet)
            .Build("goose " + name);
    }
}
