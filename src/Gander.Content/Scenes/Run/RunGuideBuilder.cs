using System.Numerics;
using Gander.Content.Art;
using Gander.Game.Run;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Run;

/// <summary>
/// The guide of run mode: a tall golden light column that stands over the place to go, seen from across the round,
/// and a flat golden arrow by the goose's feet that points to it while it is off screen.
/// </summary>
public static class RunGuideBuilder
{
    public const float ColumnHeight = 14f;

    public static RunGuide Build(Scene scene, RunModePlayer goose)
    {
        var guide = scene.CreateObject("guide");
        var beacon = scene.CreateObject("beacon", guide);
        beacon.AddComponent(new MeshRenderer { Mesh = Column.Value });
        var arrow = scene.CreateObject("guideArrow", guide);
        arrow.AddComponent(new MeshRenderer { Mesh = Arrow.Value });
        arrow.SetActive(false);
        var doors = Array.ConvertAll(VillageLayout.Doorways, d => d.Middle);
        return guide.AddComponent(new RunGuide
        {
            circles = [.. VillageLayout.SpawnSpots], doors = doors, goose = goose, beacon = beacon, arrow = arrow,
        });
    }

    private static readonly Lazy<Mesh> Column = new(() => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.35f, 0.2f, ColumnHeight, Palette.Gold, 10)
        .Sphere(new Vector3(0, ColumnHeight, 0), 0.7f, Palette.Gold, 10)
        .Build("guide column"));

    /// <summary>An arrowhead and its shaft lying flat, pointing along +z.</summary>
    private static readonly Lazy<Mesh> Arrow = new(() =>
    {
        var gold = Palette.Gold;
        var dark = Palette.Shaded(Palette.Gold, 0.7f);
        return new MeshBuilder()
            .Box(new Vector3(0, 0, -0.25f), new Vector3(0.3f, 0.08f, 0.8f), dark)
            .Triangle(new Vector3(-0.55f, 0.05f, 0.15f), new Vector3(0, 0.05f, 0.85f), new Vector3(0.55f, 0.05f, 0.15f), gold)
            .Triangle(new Vector3(-0.55f, 0.05f, 0.15f), new Vector3(0.55f, 0.05f, 0.15f), new Vector3(0, 0.05f, 0.85f), gold)
            .Build("guide arrow");
    });
}
