using System.Numerics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Run;

/// <summary>
/// Shows the player where to go: a light column over the current round's golden circle, or over its door once the
/// goose carries the key, and an arrow by the goose pointing there while that place is off screen. Both go away
/// during a door passage and once the run is won or lost.
/// </summary>
public sealed class RunGuide : Component
{
    /// <summary>How far off the screen's edge, in pixels, a place still counts as in sight.</summary>
    public const float ScreenMargin = 40f;

    /// <summary>Nearer than this the column goes: the place is in plain sight, and the column would stand before the goose.</summary>
    public const float BeaconNear = 10f;

    public const float ArrowDistance = 1.8f;
    public const float ArrowHeight = 0.4f;

    /// <summary>The middle of each round's golden circle, rounds 1 to 4.</summary>
    public Vector3[] circles = [];

    /// <summary>The middle of each round's doorway, rounds 1 to 3.</summary>
    public Vector3[] doors = [];

    public RunModePlayer goose = null!;
    public SceneObject beacon = null!;
    public SceneObject arrow = null!;

    /// <summary>Where the guide points now; meaningful while guiding.</summary>
    public Vector3 Target { get; private set; }

    protected override void OnUpdate()
    {
        var r = RunManager.instance;
        int round = NPCManager.instance.round;
        bool guiding = !goose.isPlayAni && !r.isGameWin && !r.isGameFail && round is >= 1 and <= 4;
        bool toDoor = r.isHadRound1key && round <= doors.Length;
        if (guiding && !toDoor && round > circles.Length) guiding = false;
        if (!guiding)
        {
            beacon.SetActive(false);
            arrow.SetActive(false);
            return;
        }
        Target = toDoor ? doors[round - 1] : circles[round - 1];
        beacon.Transform.Position = Target;
        var from = goose.Transform.Position;
        var level = new Vector2(Target.X - from.X, Target.Z - from.Z);
        beacon.SetActive(level.Length() > BeaconNear);
        bool show = !InSight(Target) && level.LengthSquared() > 1e-4f;
        arrow.SetActive(show);
        if (!show) return;
        var way = Vector2.Normalize(level);
        arrow.Transform.Position = from + new Vector3(way.X * ArrowDistance, ArrowHeight, way.Y * ArrowDistance);
        arrow.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(way.X, way.Y));
    }

    /// <summary>The place stands in front of the camera and within the screen.</summary>
    private bool InSight(Vector3 place)
    {
        if (Scene.ActiveCamera is not { } camera) return true;
        var size = Engine.Screen.Size;
        var p = camera.WorldToScreenPoint(place, size);
        return p.Z > 0 && p.X > -ScreenMargin && p.X < size.X + ScreenMargin && p.Y > -ScreenMargin && p.Y < size.Y + ScreenMargin;
    }
}
