using System.Numerics;
using Gander.Content.Art.Meshes;
using Gander.Platform.Scenes;

namespace Gander.Content.Scenes.Farm;

/// <summary>The dirt lanes of the yard, laid as overlapping sandy tiles along the plan's corner lists.</summary>
internal static class FarmLanes
{
    private const float TileSize = 0.8f;
    private const float Spacing = 0.72f;

    public static SceneObject Build(SceneObject map2)
    {
        var batch = new SceneryBatch();
        int laid = 0;
        foreach (var lane in FarmPlan.Lanes)
        {
            for (int c = 1; c < lane.Length; c++)
            {
                var from = lane[c - 1];
                var to = lane[c];
                float length = Vector2.Distance(from, to);
                float heading = MathF.Atan2(to.X - from.X, to.Y - from.Y) * 180 / MathF.PI;
                int tiles = Math.Max(1, (int)MathF.Ceiling(length / Spacing));
                for (int t = 0; t < tiles; t++, laid++)
                {
                    var at = Vector2.Lerp(from, to, (t + 0.5f) / tiles);
                    // Overlapping tiles sit at slightly different heights so their tops never fight.
                    float lift = 0.0015f * (laid % 4);
                    float wobble = MathF.Sin(laid * 1.7f) * 9;
                    batch.Add(Nature.PathTile(), new Vector3(at.X, lift, at.Y), heading + wobble, TileSize);
                }
            }
        }
        return batch.Place(map2, "lanes");
    }
}
