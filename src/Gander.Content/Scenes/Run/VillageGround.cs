using System.Numerics;
using Gander.Content.Art;
using Gander.Platform.Graphics;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// The village's ground: a meadow far below, the terraces the rounds stand on, the walkable blocks with the tops the
/// goose stands on, and the walls round them, with colliders for the tops and the walls.
/// </summary>
public static class VillageGround
{
    /// <summary>Each round's own paving, so the four areas never look alike: sandstone, brick, slate, moss.</summary>
    private static readonly Color[] RoundPaving =
    [
        new(0.80f, 0.74f, 0.62f),
        new(0.72f, 0.50f, 0.42f),
        new(0.62f, 0.64f, 0.66f),
        new(0.62f, 0.70f, 0.52f),
    ];

    private static readonly Color PassagePaving = new(0.72f, 0.60f, 0.46f);
    private static readonly Color TerraceTop = Palette.Grass;
    private static readonly Color Cliff = new(0.58f, 0.52f, 0.44f);

    public static void Build(Scene scene, SceneObject parent, IReadOnlyList<WalkArea> areas, IReadOnlyList<WallRun> walls, VillageSight sight)
    {
        var look = new MeshBuilder().Plane(Meadow.Centre, Meadow.Width, Meadow.Depth, Palette.Shaded(Palette.Grass, 0.85f));
        foreach (var area in areas)
            if (!area.IsPassage) look.Block(Terraces.Of(area, areas), 0f, TerraceTop, Cliff);
        var tops = new MeshBuilder();
        foreach (var area in areas)
        {
            // A hair above its terrace, so the two tops never share a plane.
            var raised = Array.ConvertAll(area.Corners, c => c + new Vector3(0, 0.02f, 0));
            look.Block(raised, 0f, area.IsPassage ? PassagePaving : RoundPaving[area.Round - 1], Cliff);
            tops.Top(area.Corners);
        }
        var ground = scene.CreateObject("ground", parent);
        ground.AddComponent(new MeshRenderer { Mesh = look.Build("village ground"), IsStatic = true });
        ground.AddComponent<MeshCollider>().SetMesh(tops.Build("village ground tops"));

        // One box collider per wall rather than a mesh of their triangles: the turning-point search looks 80 units
        // round a villager, and every shape it finds there costs it. Each wall its own mesh too, drawn on its own, so
        // the one between the camera and the goose is drawn faded without the village's tiles being merged again
        // (megabytes, and tens of milliseconds, each time a wall starts or stops being in the way).
        var wallObjects = scene.CreateObject("walls", parent);
        foreach (var wall in walls)
        {
            var (centre, size, turn) = Box(wall);
            var piece = scene.CreateObject("wall", wallObjects);
            piece.Transform.SetPositionAndRotation(centre, turn);
            piece.AddComponent(new BoxCollider { Size = size });
            sight.Show(piece, WallMesh(size), merged: false);
        }
    }

    /// <summary>The meadow far below the village, reaching well past it on every side.</summary>
    public static class Meadow
    {
        public static readonly Vector3 Centre = new(VillageLayout.DoorLine, -0.05f, -55f);
        public const float Width = 240f;
        public const float Depth = 280f;
    }

    /// <summary>The placement of a wall's box: its middle, its size and its turn.</summary>
    public static (Vector3 Centre, Vector3 Size, Quaternion Turn) Box(WallRun wall)
    {
        const float T = VillageLayout.WallThickness;
        var along = Vector3.Normalize(wall.To - wall.From);
        var from = wall.ClosesFrom ? wall.From - along * (T / 2) : wall.From;
        var to = wall.ClosesTo ? wall.To + along * (T / 2) : wall.To;
        var turn = Rotations.LookRotation(to - from, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        var centre = (from + to) / 2 + wall.Outward * (T / 2) + up * (VillageLayout.WallHeight / 2);
        return (centre, new Vector3(T, VillageLayout.WallHeight, Vector3.Distance(from, to)), turn);
    }

    /// <summary>A wall of that size round its middle, with its capping course.</summary>
    private static Mesh WallMesh(Vector3 size) => new MeshBuilder()
        .Box(Vector3.Zero, size, Palette.Stone)
        .Box(new Vector3(0, size.Y / 2 + 0.07f, 0), new Vector3(size.X + 0.12f, 0.14f, size.Z + 0.04f), Palette.StoneDark)
        .Build("wall");
}
