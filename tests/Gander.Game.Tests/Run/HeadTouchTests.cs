using System.Numerics;
using Gander.Content.Scenes.Run;
using Gander.Platform.Animation;
using Gander.Platform.Graphics;
using Gander.Platform.Navigation;
using Gander.Platform.Scenes;

namespace Gander.Game.Tests.Run;

/// <summary>
/// A villager brought against the bent goose's drawn head, which hangs low and far ahead of its body, from ahead,
/// aslant or beside: it is caught when the drawn goose touches it, and not when a hand's breadth of air is left.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class HeadTouchTests : IDisposable
{
    /// <summary>How far into the drawn goose a touching villager stands.</summary>
    private const float Pressed = 0.03f;

    /// <summary>The air left between the drawn goose and a villager that must not be caught.</summary>
    private const float Apart = 0.1f;

    private const int FramesToCatch = 3;
    private static readonly Vector3 Middle = VillageLayout.SpawnSpots[3];
    private readonly RunSession s = new();

    public HeadTouchTests()
    {
        s.Npc.Enabled = false;
        s.PlaceGoose(Middle);
    }

    public void Dispose() => s.Dispose();

    /// <summary>Running (the run clip) or standing (the idle clip), met ahead, aslant on either side, or beside the head.</summary>
    public static TheoryData<bool, float> Approaches()
    {
        var cases = new TheoryData<bool, float>();
        foreach (bool running in (ReadOnlySpan<bool>)[true, false])
            foreach (float bearing in (ReadOnlySpan<float>)[0f, 40f, -40f, 90f])
                cases.Add(running, bearing);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_villager_pressed_against_the_bent_goose_s_drawn_head_is_caught(bool running, float bearing)
    {
        var villager = BringVillager(running, bearing, -Pressed);
        s.Step(FramesToCatch);
        Assert.True(villager.IsRemoved, "the drawn head touched the villager and nothing was caught");
        Assert.Equal(1, s.Run.scoreNum);
    }

    [Theory]
    [MemberData(nameof(Approaches))]
    public void A_villager_with_air_between_it_and_the_bent_goose_s_drawn_head_is_not_caught(bool running, float bearing)
    {
        var villager = BringVillager(running, bearing, Apart);
        s.Step(FramesToCatch);
        Assert.False(villager.IsRemoved, "caught where nothing drawn touched it");
        Assert.Equal(0, s.Run.scoreNum);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    public void A_villager_running_into_the_still_bent_goose_is_caught_at_its_head(float standing)
    {
        s.StepHoldingPlay(1f + standing);
        var goose = s.Goose.Transform;
        var villager = s.AddVillager("Farmer", Middle + Vector3.Transform(new Vector3(0, 0, 4f), goose.Rotation));
        villager.GetComponent<NavigationAgent>()!.Enabled = false;
        float ahead = float.MaxValue;
        for (int i = 0; i < 40 && !villager.IsRemoved; i++)
        {
            ahead = Vector3.Dot(villager.Transform.Position - goose.Position, goose.Forward);
            villager.Transform.Position -= goose.Forward * 0.1f;
            s.StepHoldingPlay(RunSession.Frame);
        }
        Assert.True(villager.IsRemoved, "the villager ran into the goose and was not caught");
        Assert.InRange(ahead, 1f, 1.5f);
    }

    /// <summary>
    /// Lets the goose's head settle bent, leaves the goose standing in that pose, and puts a villager on the line out
    /// of the drawn head at <paramref name="bearing"/> degrees clockwise from the goose's facing, where its side
    /// stands <paramref name="gap"/> from the nearest drawn point of the goose (negative: into it).
    /// </summary>
    private SceneObject BringVillager(bool running, float bearing, float gap)
    {
        s.StepHoldingPlay(1f);
        Assert.Equal(1f, s.Player.ikPos.Owner.GetComponent<HeadEffector>()!.CcdWeight);
        s.Player.Enabled = false;
        if (running) s.Goose.GetComponent<Animator>()!.SetBool("run", true);
        s.StepHoldingPlay(0.5f);

        var drawn = DrawnPoints();
        var head = s.Goose.Find("body/neck1/neck2/neck3/head")!.Transform.Position;
        var goose = s.Goose.Transform;
        var outward = Vector3.Transform(new Vector3(MathF.Sin(bearing * MathF.PI / 180), 0, MathF.Cos(bearing * MathF.PI / 180)), goose.Rotation);
        var axis = head;
        for (float t = 2f; t > 0 && Gap(drawn, head + outward * t) > gap; t -= 0.002f) axis = head + outward * t;
        return s.AddVillager("Farmer", new Vector3(axis.X, Middle.Y, axis.Z));
    }

    /// <summary>Every vertex of the meshes drawn for the goose, in the world.</summary>
    private List<Vector3> DrawnPoints()
    {
        var points = new List<Vector3>();
        var pending = new Stack<SceneObject>([s.Goose]);
        while (pending.Count > 0)
        {
            var part = pending.Pop();
            if (!part.ActiveInHierarchy) continue;
            foreach (var child in part.Children) pending.Push(child);
            if (part.GetComponent<MeshRenderer>()?.Mesh is not { } mesh) continue;
            var world = part.Transform.WorldMatrix;
            foreach (var v in mesh.Positions) points.Add(Vector3.Transform(v, world));
        }
        return points;
    }

    /// <summary>How far the side of a villager standing on that axis is from the nearest drawn point of the goose.</summary>
    private static float Gap(List<Vector3> drawn, Vector3 axis)
    {
        float nearest = float.MaxValue;
        foreach (var p in drawn) nearest = MathF.Min(nearest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(axis.X, axis.Z)));
        return nearest - RunTemplates.VillagerRadius;
    }
}
