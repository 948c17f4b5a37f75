using System.Numerics;
using Gander.Game.Farm;
using Gander.Platform.Host;
using Gander.Platform.Input;
using Gander.Platform.Navigation;
using Gander.Platform.Replay;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Game.Play;

/// <summary>
/// Plays the farm as a player would, with the on-screen controls only, one frame's input at a time: it steers the stick
/// by the world positions of the goose, the wanted item and the delivery point, bends and grabs with the buttons, and
/// carries the item in. Whoever runs the engine calls <see cref="Deliver"/> before each frame. It plays with the hand
/// it is given: the player's (<see cref="Engine.Pointer"/>) for a test or a benchmark, the game's own for the title's
/// demo.
/// </summary>
public sealed class FarmPilot(Engine engine, IPointerInput hand)
{
    public const string Stick = "Joystick";
    private const string StickPath = "/UI/" + Stick;

    /// <summary>The item each round asks for, first round first.</summary>
    public static readonly string[] RoundItems = ["Sunflower", "Carrot", "Hay", "Pumpkin", "Barrel", "Apple", "Fork"];

    private readonly NavPath route = new();
    private string? lifting; // the button put down last frame, let go this frame

    // What every frame looks at, found once per scene: finding a path below the roots names it anew each time.
    private Scene? lookedAt;
    private PlayerController goose = null!;
    private Joystick stick = null!;
    private Transform deliveryPoint = null!;

    private Scene Scene => engine.CurrentScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>This frame's input toward fetching <paramref name="item"/> and carrying it to the delivery point.</summary>
    public void Deliver(string item)
    {
        if (lifting is not null)
        {
            hand.MoveTo(ScreenButtons.CentreOf(Scene, lifting));
            hand.Release();
            lifting = null;
            return;
        }
        LookAtScene();
        if (goose.isFear || !stick.Enabled) hand.SetVirtualStick(null);
        else if (!goose.isShouldThow) Fetch(item);
        else if (goose.items[0].Owner.Parent!.Name != item) Press("/UI/atk");
        else SteerTowards(deliveryPoint.Position);
    }

    /// <summary>Taps the middle of the button, down and up within this frame.</summary>
    public void Tap(string button)
    {
        hand.Press(ScreenButtons.CentreOf(Scene, button));
        hand.Release();
    }

    /// <summary>Lets go of the stick, and of a button still down.</summary>
    public void LetGo()
    {
        hand.SetVirtualStick(null);
        if (lifting is null) return;
        hand.Release();
        lifting = null;
    }

    private void Fetch(string item)
    {
        var at = RootNamed(item).Find("model")!.Transform.Position;
        var toItem = Flat(at - goose.Transform.Position);
        float distance = toItem.Length();
        if (!goose.isBendHead && distance < 1f)
        {
            Press("/UI/bend");
            return;
        }
        bool inReach = goose.items.Count > 0 && goose.items[0].Owner.Parent!.Name == item;
        if (inReach && !goose.isClickAttack)
        {
            if (hand.VirtualStick is not null) LetGo();
            else Press("/UI/atk");
            return;
        }
        // Standing on the item leaves the beak past it: back off and come at it again.
        if (distance < 0.22f) SteerTowards(goose.Transform.Position - Vector3.Normalize(toItem + new Vector3(1e-4f, 0, 0)), slow: true);
        else SteerTowards(at, slow: distance < 0.6f);
    }

    private void SteerTowards(Vector3 goal, bool slow = false)
    {
        var from = goose.Transform.Position;
        var next = goal;
        var mesh = Scene.GetSystem<NavigationSystem>().Mesh;
        if (mesh is not null && mesh.FindPath(from, goal, route) && route.Count > 1) next = route.Corners[1];
        var way = Flat(next - from);
        if (way.LengthSquared() < 1e-6f) way = Flat(goal - from);
        if (way.LengthSquared() < 1e-6f)
        {
            LetGo();
            return;
        }
        var dir = Vector3.Normalize(way) * (slow ? 0.3f : 1f);
        // On the stick's whole steps, as the window feeds a gamepad: far finer than a thumb, and a recording keeps a
        // small turn in one byte.
        var steps = new Vector2(MathF.Round(dir.X * ReplayFormat.StickSteps), MathF.Round(dir.Z * ReplayFormat.StickSteps));
        hand.SetVirtualStick(steps / ReplayFormat.StickSteps);
    }

    private void Press(string button)
    {
        hand.Press(ScreenButtons.CentreOf(Scene, button));
        lifting = button;
    }

    private void LookAtScene()
    {
        var scene = Scene;
        if (scene == lookedAt) return;
        lookedAt = scene;
        goose = Get<PlayerController>("/goose");
        stick = Get<Joystick>(StickPath);
        deliveryPoint = Find("/deliveryPoint").Transform;
    }

    private SceneObject RootNamed(string name)
    {
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].Name == name) return roots[i];
        throw new InvalidOperationException($"No '{name}' in scene '{Scene.Name}'.");
    }

    private SceneObject Find(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in scene '{Scene.Name}'.");

    private T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{path}'.");

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
