using Gander.Content.Art.Meshes;
using Gander.Content.Art.Rigging;
using Gander.Platform.Animation;
using Gander.Platform.Scenes;

namespace Gander.Content.Art.Villagers;

/// <summary>Run mode's five villagers. <see cref="Woman"/> and <see cref="Girl"/> cry out like a woman when frightened.</summary>
public enum VillagerLook
{
    Woman,
    Girl,
    Farmer,
    Grandpa,
    Baker,
}

/// <summary>The parts of a villager the scene needs: the root, the torso (head included) and the height to fit a collider to.</summary>
public sealed record VillagerParts(SceneObject Root, SceneObject Torso, float Height);

/// <summary>
/// Run mode's villagers: adults about 1.6 units tall at scale 1 (the girl shorter), facing +z, feet at the root's
/// origin, and the animator controller they all share.
/// </summary>
/// <remarks>
/// Parts hang from one object, "figure", which carries the bounce of a stride: "torso" with "armL" and "armR", and
/// the legs "legL" and "legR". The controller is built once and shared by every caller (read-only; sealed once an
/// animator plays it).
/// </remarks>
public static class VillagerRig
{
    /// <summary>The template name for a look, which is also the name of each villager cloned from it.</summary>
    public static string NameOf(VillagerLook look) => look switch
    {
        VillagerLook.Woman => "Woman",
        VillagerLook.Girl => "Girl",
        VillagerLook.Farmer => "Farmer",
        VillagerLook.Grandpa => "Grandpa",
        VillagerLook.Baker => "Baker",
        _ => throw new ArgumentOutOfRangeException(nameof(look), look, "No such villager."),
    };

    /// <summary>Builds the visual parts under <paramref name="root"/>; no agent, collider or animator.</summary>
    public static VillagerParts Build(SceneObject root, VillagerLook look)
    {
        string name = NameOf(look);
        float height = VillagerModels.Look(name).Height;
        var figure = root.Scene.CreateObject(VillagerClips.Figure, root);
        VillagerModels.Build(name).Attach(figure);
        var torso = RigLookup.Part(root, VillagerClips.Torso);
        RigLookup.CastShadow(torso, 0.2f * height);
        return new VillagerParts(root, torso, height);
    }

    /// <summary>Bools "walk" and "run"; states "Idle" (default), "Walk" and "Run", with short cross-fades between them.</summary>
    public static AnimatorController Controller() => SharedArt.Get("villager controller", 1f, MakeController);

    private static AnimatorController MakeController()
    {
        var c = new AnimatorController("villager");
        c.AddBool("walk");
        c.AddBool("run");
        var idle = c.AddState("Idle", VillagerClips.Idle());
        var walk = c.AddState("Walk", VillagerClips.Walk());
        var run = c.AddState("Run", VillagerClips.Run());
        c.AddTransition(idle, run, 0.1f).WhenTrue("run");
        c.AddTransition(idle, walk, 0.15f).WhenTrue("walk");
        c.AddTransition(walk, run, 0.1f).WhenTrue("run");
        c.AddTransition(walk, idle, 0.2f).WhenFalse("walk");
        c.AddTransition(run, walk, 0.2f).WhenFalse("run").WhenTrue("walk");
        c.AddTransition(run, idle, 0.2f).WhenFalse("run").WhenFalse("walk");
        return c;
    }
}
