using System.Numerics;
using Gander.Content.Art.Rigging;
using Gander.Platform.Graphics;

namespace Gander.Game.Tests.Art;

/// <summary>Measures of meshes and rigs that the art tests share.</summary>
internal static class MeshChecks
{
    /// <summary>The enclosed volume; positive when the faces wind outward, negative when a solid is inside out.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        float sum = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        }
        return sum;
    }

    public static void AssertWellFormed(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        Assert.Equal(0, mesh.Indices.Length % 3);
        Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"{mesh.Name} has a bad vertex"));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        Assert.True(SignedVolume(mesh) > 0, $"{mesh.Name} is inside out");
    }

    /// <summary>The bounds of a whole rig in its rest pose, relative to the character's root.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(Rig rig)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in rig.Parts)
        {
            if (part.Mesh is null) continue;
            var at = rig.RestPosition(part.Name);
            var (lo, hi) = part.Mesh.Bounds;
            min = Vector3.Min(min, lo + at);
            max = Vector3.Max(max, hi + at);
        }
        return (min, max);
    }
}
