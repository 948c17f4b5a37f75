using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>
/// The yard's ground: a grid of grass cells at y = 0 reaching under the fence, dipping into a hollow at each pond.
/// Colliders of the same heights (<see cref="FarmGroundColliders"/>) carry everything that rests on it.
/// </summary>
internal static class FarmGround
{
    private const float Extent = FarmPlan.YardHalfSize + 0.5f;
    private const float Cell = 0.5f;
    private const float PondCell = 0.25f;

    public static SceneObject Build(SceneObject map2)
    {
        foreach (var pond in FarmPlan.Ponds) CheckOnGrid(pond);
        var ground = map2.Scene.CreateObject("ground", map2);
        ground.AddComponent(new MeshRenderer { Mesh = Surface(), IsStatic = true });
        FarmGroundColliders.Add(ground, Cell, Extent);
        return ground;
    }

    /// <summary>The height of the ground at a point of the yard.</summary>
    public static float HeightAt(float x, float z)
    {
        float h = 0;
        foreach (var pond in FarmPlan.Ponds) h += pond.HeightAt(x, z);
        return h;
    }

    // Grass in patches of two cells a side, pond hollows at a finer pitch so their round edge reads under the water
    // line. Software GL pays for every face, so the flat grass takes as few as its shading allows.
    private static Mesh Surface()
    {
        var mesh = new MeshBuilder();
        AddGrass(mesh);
        foreach (var pond in FarmPlan.Ponds)
            AddCells(mesh, PondCell, pond.SquareMin.X, pond.SquareMin.Y, pond.SquareMax.X, pond.SquareMax.Y, skipPonds: false);
        return mesh.Build("farm ground");
    }

    // A patch that reaches into a pond's square falls back to single cells, so the square is cut out exactly.
    private static void AddGrass(MeshBuilder mesh)
    {
        const float Patch = 2 * Cell;
        int patches = (int)MathF.Round(2 * Extent / Patch);
        for (int i = 0; i < patches; i++)
        {
            for (int j = 0; j < patches; j++)
            {
                float xa = -Extent + i * Patch, za = -Extent + j * Patch, xb = xa + Patch, zb = za + Patch;
                bool nearPond = InPondSquare(xa + Cell / 2, za + Cell / 2) || InPondSquare(xb - Cell / 2, za + Cell / 2)
                    || InPondSquare(xa + Cell / 2, zb - Cell / 2) || InPondSquare(xb - Cell / 2, zb - Cell / 2);
                if (nearPond) AddCells(mesh, Cell, xa, za, xb, zb, skipPonds: true);
                else mesh.Quad(Corner(xa, za), Corner(xa, zb), Corner(xb, zb), Corner(xb, za), Tone((xa + xb) / 2, (za + zb) / 2));
            }
        }
    }

    internal static void AddCells(MeshBuilder mesh, float cell, float x0, float z0, float x1, float z1, bool skipPonds)
    {
        int columns = (int)MathF.Round((x1 - x0) / cell), rows = (int)MathF.Round((z1 - z0) / cell);
        for (int i = 0; i < columns; i++)
        {
            for (int j = 0; j < rows; j++)
            {
                float xa = x0 + i * cell, za = z0 + j * cell, xb = xa + cell, zb = za + cell;
                float cx = (xa + xb) / 2, cz = (za + zb) / 2;
                if (skipPonds && InPondSquare(cx, cz)) continue;
                mesh.Quad(Corner(xa, za), Corner(xa, zb), Corner(xb, zb), Corner(xb, za), Tone(cx, cz));
            }
        }
    }

    private static Vector3 Corner(float x, float z) => new(x, HeightAt(x, z), z);

    private static bool InPondSquare(float x, float z)
    {
        foreach (var pond in FarmPlan.Ponds)
            if (pond.SquareContains(x, z)) return true;
        return false;
    }

    // Grass that drifts gently between lighter and darker patches, turning to mud down the pond banks.
    private static Color Tone(float x, float z)
    {
        float drift = MathF.Sin(x * 0.7f + z * 0.25f) * 0.5f + MathF.Sin(z * 0.9f - x * 0.35f + 1.3f) * 0.5f;
        float speck = Hash(x, z) - 0.5f;
        var grass = Palette.Shaded(Palette.Grass, 0.96f + drift * 0.05f + speck * 0.025f);
        float wet = Math.Clamp(-HeightAt(x, z) / (-PondPlan.WaterLevel), 0, 1);
        return FarmColors.Mix(grass, FarmColors.Mud, wet);
    }

    private static float Hash(float x, float z)
    {
        float s = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return s - MathF.Floor(s);
    }

    private static void CheckOnGrid(PondPlan pond)
    {
        static bool OnGrid(float v) => MathF.Abs(v / Cell - MathF.Round(v / Cell)) < 1e-4f;
        if (!OnGrid(pond.SquareMin.X) || !OnGrid(pond.SquareMin.Y) || !OnGrid(pond.SquareMax.X) || !OnGrid(pond.SquareMax.Y))
            throw new InvalidOperationException($"The pond at {pond.Center} does not sit on the ground grid.");
    }
}
