/*
 * Builds a neck and head on top of a neck joint, sizing nearly everything in multiples of the head
 * radius so that children and adults share one layout. Add places the skull centre, then the face,
 * and passes that centre and radius on to the hair and headwear steps. Parts are closed solids
 * that overlap, and whichever surface lies further out is the one seen, so offsets and radii must
 * be changed together.
 */
using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Content.Art;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.People;

/// <summary>A person's neck and head from the neck joint up: face, hair and headwear.</summary>
internal static class HumanHead
{
    public static MeshBuilder Add(MeshBuilder m, HumanFigure figure, Vector3 at = default)
    {
        var look = figure.Look;
        float r = figure.HeadRadius;
        var c = at + new Vector3(0, figure.NeckHeight + r * 0.95f, 0);
        // The neck starts a little below the joint, inside the chest, and ends inside the skull,
        // which hides both of its ends.
        m.Cylinder(at + new Vector3(0, -0.01f * look.Height, 0), r * 0.38f, r * 0.34f, figure.NeckHeight + r * 0.5f, look.Skin, 6);
        m.Ellipsoid(c, new Vector3(r * 0.95f, r, r * 0.95f), look.Skin, 8);
        m.Sphere(c + new Vector3(0, -r * 0.05f, r * 0.93f), r * 0.14f, Palette.Shaded(look.Skin, 0.92f), 4);
        for (int side = -1; side <= 1; side += 2)
        {
            // Eye centres lie just under the skull's surface, so a shallow cap of each ball shows.
            m.Sphere(c + new Vector3(side * r * 0.36f, r * 0.08f, r * 0.84f), r * 0.1f, Palette.Eye, 4);
            m.Sphere(c + new Vector3(side * r * 0.95f, 0, 0), r * 0.18f, look.Skin, 4);
        }
        AddHair(m, look, c, r);
        if (look.Beard) m.Ellipsoid(c + new Vector3(0, -r * 0.55f, r * 0.5f), new Vector3(r * 0.7f, r * 0.5f, r * 0.5f), look.Hair, 6);
        AddHeadwear(m, look, c, r);
        return m;
    }

    private static void AddHair(MeshBuilder m, HumanLook look, Vector3 c, float r)
    {
        // The fringe tops out at half a radius above the centre, which leaves the crown bare.
        if (look.HairStyle == HairStyle.Balding)
        {
            m.Ellipsoid(c + new Vector3(0, -r * 0.05f, -r * 0.2f), new Vector3(r * 1.03f, r * 0.55f, r * 0.88f), look.Hair, 8);
            return;
        }
        // Shifted up and back, this shell stays behind the face at eye level but passes outside
        // the skull higher up, which forms the hairline. Long hair and pigtails add to it.
        m.Ellipsoid(c + new Vector3(0, r * 0.2f, -r * 0.15f), new Vector3(r * 1.02f, r * 0.9f, r * 1.0f), look.Hair, 8);
        if (look.HairStyle == HairStyle.Long)
            m.TaperedBox(c + new Vector3(0, -r * 1.5f, -r * 0.5f), new Vector2(r * 1.8f, r * 0.5f), new Vector2(r * 1.9f, r * 0.8f), r * 1.7f, look.Hair);
        if (look.HairStyle == HairStyle.Pigtails)
            for (int side = -1; side <= 1; side += 2)
                m.Sphere(c + new Vector3(side * r * 1.05f, -r * 0.1f, -r * 0.25f), r * 0.38f, look.Hair, 6);
    }

    /// <summary>
    /// A headwear value without a case adds nothing, and the hair is drawn in either case.
    /// </summary>
    private static void AddHeadwear(MeshBuilder m, HumanLook look, Vector3 c, float r)
    {
        var hat = look.HeadwearColor;
        switch (look.Headwear)
        {
            case Headwear.Cap:
                m.Ellipsoid(c + new Vector3(0, r * 0.3f, -r * 0.05f), new Vector3(r * 1.08f, r * 0.8f, r * 1.08f), hat, 8);
                // The small positive turn about x dips the front edge of the peak.
                m.Box(c + new Vector3(0, r * 0.32f, r * 0.95f), new Vector3(r * 1.3f, r * 0.1f, r * 0.8f), Palette.Shaded(hat, 0.85f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f));
                break;
            case Headwear.StrawHat:
                m.Cylinder(c + new Vector3(0, r * 0.55f, 0), r * 1.9f, r * 1.9f, r * 0.07f, hat, 10);
                m.Cylinder(c + new Vector3(0, r * 0.55f, 0), r * 0.95f, r * 0.85f, r * 0.6f, hat, 10);
                // The band begins inside the brim, whose top is at 0.62 radii, and is wider than
                // the crown it circles.
                m.Cylinder(c + new Vector3(0, r * 0.6f, 0), r * 0.97f, r * 0.95f, r * 0.14f, Palette.CapRed, 10);
                break;
            case Headwear.ChefHat:
                m.Cylinder(c + new Vector3(0, r * 0.55f, 0), r * 0.92f, r * 0.95f, r * 0.6f, hat, 10);
                // The puff starts at 0.8 radii, well below the band's top at 1.15, so the two
                // join.
                m.Ellipsoid(c + new Vector3(0, r * 1.35f, 0), new Vector3(r * 1.05f, r * 0.55f, r * 1.05f), hat, 10);
                break;
        }
    }
}
