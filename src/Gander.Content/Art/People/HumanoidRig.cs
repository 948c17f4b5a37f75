using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Content.Art.Rigging;
using Gander.Platform.Graphics;

namespace Gander.Content.Art.People;

/// <summary>
/// Builds people as rigs, standing on the origin and facing +z. A jointed rig (the farm boy) has "torso", "head",
/// "upperArmL/R", "lowerArmL/R" and "legL/R"; a simple rig (villagers, many at once) keeps the head in "torso" and
/// each arm in one piece, "armL/R", to save draw calls. L is the person's left (−x).
/// </summary>
internal static class HumanoidRig
{
    public static Rig Build(HumanLook look, bool jointed, float scale)
    {
        var figure = new HumanFigure(look);
        Mesh Part(string part, Func<MeshBuilder, MeshBuilder> build) => MeshTools.Scaled(build(new MeshBuilder()).Build($"{look.Name} {part}"), scale);
        var parts = new List<RigPart>
        {
            new("torso", null, new Vector3(0, figure.HipHeight, 0) * scale, Part("torso", m => jointed
                ? figure.Torso(m)
                : HumanHead.Add(figure.Torso(m), figure, new Vector3(0, figure.TorsoHeight, 0)))),
        };
        if (jointed) parts.Add(new("head", "torso", new Vector3(0, figure.TorsoHeight, 0) * scale, Part("head", m => HumanHead.Add(m, figure))));
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            var shoulder = figure.ShoulderJoint(side) * scale;
            if (jointed)
            {
                parts.Add(new("upperArm" + s, "torso", shoulder, Part("upperArm" + s, m => figure.UpperArm(m))));
                parts.Add(new("lowerArm" + s, "upperArm" + s, new Vector3(0, -figure.UpperArmLength, 0) * scale, Part("lowerArm" + s, m => figure.LowerArm(m))));
            }
            else
            {
                parts.Add(new("arm" + s, "torso", shoulder, Part("arm" + s,
                    m => figure.LowerArm(figure.UpperArm(m), new Vector3(0, -figure.UpperArmLength, 0)))));
            }
        }
        for (int side = -1; side <= 1; side += 2)
            parts.Add(new(side < 0 ? "legL" : "legR", null, figure.HipJoint(side) * scale, Part(side < 0 ? "legL" : "legR", figure.Leg)));
        return new Rig(look.Name, parts);
    }
}
