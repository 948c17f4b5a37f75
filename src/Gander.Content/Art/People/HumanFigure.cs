/*
 * Turns a person's height and build into body measurements, and adds torso, arm and leg shapes to
 * a mesh builder that the caller supplies. Vertical measures scale with height alone, while widths
 * and limb radii also scale with build, so a stouter person grows no taller. Limbs hang down from
 * a joint at their origin, which lets a part turn about that joint. The torso's origin is at hip
 * level, so it has to be raised by HipHeight to stand on the legs. HumanHead reads the neck and
 * head measures from here.
 */
using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.People;

/// <summary>
/// A person's proportions worked out from a <see cref="HumanLook"/>, and the meshes of the torso, arms and legs,
/// each built around its own joint.
/// </summary>
internal sealed class HumanFigure(HumanLook look)
{
    private readonly float h = look.Height;
    private readonly float b = look.Build;

    public HumanLook Look => look;
    /// <summary>
    /// Legs, torso, neck and head stack to roughly 0.94 of the height: 0.47 + 0.3 + 0.03 + 1.95 ×
    /// 0.072 for an adult. Hair and hats use the rest, so a change to one share shifts the total.
    /// </summary>
    public float HipHeight => h * (look.IsChild ? 0.44f : 0.47f);
    public float TorsoHeight => h * (look.IsChild ? 0.27f : 0.3f);
    public float NeckHeight => h * 0.03f;
    public float HeadRadius => h * (look.IsChild ? 0.1f : 0.072f);
    public float UpperArmLength => h * 0.17f;
    public float LowerArmLength => h * 0.15f;

    private float ShoulderWidth => h * (look.Outfit == Outfit.Dress ? 0.21f : 0.245f) * b;
    private float WaistWidth => h * (look.Outfit == Outfit.Dress ? 0.17f : 0.2f) * b;
    private float Depth => h * 0.13f * b;
    private float ArmRadius => h * 0.032f * b;
    private float LegRadius => h * 0.042f * b;
    private float SleeveLength => h * (look.Outfit == Outfit.Dress ? 0.06f : 0.09f);

    /// <summary>
    /// Measured from the torso's origin, not the ground; side is -1 or 1. The joint lies 0.6 arm
    /// radii outside the chest, and the sleeve ball of 1.25 radii reaches back in to close the gap.
    /// </summary>
    public Vector3 ShoulderJoint(int side) => new(side * (ShoulderWidth / 2 + ArmRadius * 0.6f), TorsoHeight - ArmRadius * 1.2f, 0);

    /// <summary>
    /// Measured from the ground, unlike ShoulderJoint. Half the spacing, 0.055, just exceeds the
    /// widest trouser radius, 0.042 × 1.25 = 0.0525, so the legs do not intersect.
    /// </summary>
    public Vector3 HipJoint(int side) => new(side * h * 0.055f * b, HipHeight, 0);

    /// <summary>Pelvis and chest from the hip joint up, with the outfit's skirt, bib or belt.</summary>
    public MeshBuilder Torso(MeshBuilder m)
    {
        var pelvis = look.Outfit == Outfit.Dress ? look.Top : look.Bottom;
        // The pelvis ends at 0.02 of the height with the same width and depth the chest starts
        // with, so the two boxes meet without a step.
        m.TaperedBox(new Vector3(0, -0.07f * h, 0), new Vector2(WaistWidth * 1.08f, Depth * 1.05f), new Vector2(WaistWidth, Depth), 0.09f * h, pelvis);
        m.TaperedBox(new Vector3(0, 0.02f * h, 0), new Vector2(WaistWidth, Depth), new Vector2(ShoulderWidth, Depth * 1.1f), TorsoHeight - 0.02f * h, look.Top);
        switch (look.Outfit)
        {
            case Outfit.Dress:
                float skirt = look.IsChild ? 0.2f : 0.26f;
                m.Cylinder(new Vector3(0, (0.02f - skirt) * h, 0), 0.15f * h * b, WaistWidth * 0.6f, skirt * h, look.Top, 8);
                // The hem is slightly wider than the skirt at both of its edges, so the two
                // surfaces never coincide.
                m.Cylinder(new Vector3(0, (0.02f - skirt) * h, 0), 0.152f * h * b, 0.148f * h * b, 0.025f * h, Palette.Trim, 8);
                break;
            case Outfit.Overalls:
                m.Box(new Vector3(0, 0.12f * h, Depth * 0.52f), new Vector3(WaistWidth * 0.7f, 0.15f * h, 0.012f * h), look.Bottom);
                // The straps start at 0.18 of the height, below the bib's top edge at 0.195, and
                // sit further forward because the chest deepens upward.
                for (int side = -1; side <= 1; side += 2)
                    m.Box(new Vector3(side * WaistWidth * 0.3f, 0.24f * h, Depth * 0.54f), new Vector3(0.03f * h, 0.12f * h, 0.012f * h), look.Bottom);
                break;
            default:
                // The belt covers the seam between pelvis and chest at 0.02 of the height.
                m.Box(new Vector3(0, 0.012f * h, 0), new Vector3(WaistWidth * 1.03f, 0.022f * h, Depth * 1.03f), Palette.Shaded(look.Bottom, 0.75f));
                break;
        }
        return m;
    }

    /// <summary>The upper arm from the shoulder joint down: a sleeve, then bare skin.</summary>
    public MeshBuilder UpperArm(MeshBuilder m, Vector3 at = default)
    {
        float r = ArmRadius;
        m.Sphere(at, r * 1.25f, look.Top, 6);
        m.Cylinder(at + new Vector3(0, -SleeveLength, 0), r * 1.15f, r * 1.2f, SleeveLength, look.Top, 6);
        // The extra 0.01 of the height runs up inside the wider sleeve, so no gap shows at the
        // cuff.
        m.Cylinder(at + new Vector3(0, -UpperArmLength, 0), r, r, UpperArmLength - SleeveLength + 0.01f * h, look.Skin, 6);
        return m;
    }

    /// <summary>The forearm from the elbow joint down, with the hand.</summary>
    public MeshBuilder LowerArm(MeshBuilder m, Vector3 at = default)
    {
        float r = ArmRadius;
        m.Sphere(at, r, look.Skin, 6);
        m.Cylinder(at + new Vector3(0, -LowerArmLength, 0), r * 0.85f, r, LowerArmLength, look.Skin, 6);
        m.Sphere(at + new Vector3(0, -LowerArmLength - r * 0.9f, 0), r * 1.2f, look.Skin, 6);
        return m;
    }

    /// <summary>A leg from the hip joint down to the sole of the shoe, which rests on the ground.</summary>
    public MeshBuilder Leg(MeshBuilder m)
    {
        float r = LegRadius, ankle = HipHeight - 0.05f * h;
        // Length of cloth below the hip. Zero leaves the leg bare, and reaching the ankle leaves
        // no skin to draw; shorts get both tubes.
        float cloth = look.Outfit switch
        {
            Outfit.ShirtAndShorts => 0.13f * h,
            Outfit.Dress => 0,
            _ => ankle,
        };
        m.Sphere(Vector3.Zero, r * 1.2f, cloth > 0 ? look.Bottom : look.Skin, 6);
        if (cloth > 0) m.Cylinder(new Vector3(0, -cloth, 0), r * 1.15f, r * 1.25f, cloth, look.Bottom, 6);
        if (ankle > cloth) m.Cylinder(new Vector3(0, -ankle, 0), r * 0.8f, r, ankle - cloth + 0.01f * h, look.Skin, 6);
        // The sole lands exactly HipHeight below the joint. The shoe is 0.06 of the height tall
        // and the leg ends at 0.05, so the ankle is sunk into it.
        m.Box(new Vector3(0, -HipHeight + 0.03f * h, 0.025f * h), new Vector3(r * 2.3f, 0.06f * h, 0.16f * h), Palette.ShoeBrown);
        return m;
    }

}
