/*
 * Builds small canvases and checks the names in the order that UiSystem's element list gives them,
 * along with the list's version number. An element joins the list through its Picture and leaves
 * it when its object is switched off. InOrder brings the list into hierarchy order, so the tests
 * call it, directly or through Drawn, before they judge order.
 */
using System.Numerics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Scenes;

/// <summary>What a renderer draws comes in hierarchy order, and its version says when to plan again.</summary>
public class DrawListTests
{
    private static List<string> Drawn(Scene scene)
    {
        var members = scene.GetSystem<UiSystem>().Elements.InOrder();
        var names = new List<string>();
        // An entry can be null, a place left by a member that has gone, so Count may be higher
        // than the number of members and the entries must be checked.
        for (int i = 0; i < members.Count; i++) if (members[i] is { } member) names.Add(member.Owner.Name);
        return names;
    }

    private static SceneObject Panel(SceneObject parent, string name)
    {
        var obj = UiKit.Element(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        obj.Picture();
        return obj;
    }

    [Fact]
    public void Elements_are_drawn_in_hierarchy_order_whatever_order_they_joined_or_moved_in()
    {
        using var world = new TestWorld();
        var canvas = UiKit.ScreenCanvas(world.Scene, "UI");
        var first = UiKit.Element(canvas, "first", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        Panel(canvas, "second");
        Panel(canvas, "third");
        first.Picture(); // joins last, drawn first
        Assert.Equal(["first", "second", "third"], Drawn(world.Scene));

        first.SetParent(null);
        first.SetParent(canvas); // placed again: now the last child
        // Coming back under the canvas puts the object behind its siblings; its former place as
        // first child isn't remembered.
        Assert.Equal(["second", "third", "first"], Drawn(world.Scene));
    }

    [Fact]
    public void A_clone_is_drawn_after_what_the_scene_already_held()
    {
        using var world = new TestWorld();
        var canvas = UiKit.ScreenCanvas(world.Scene, "UI");
        Panel(canvas, "old");
        world.Scene.AddTemplate(new ObjectTemplate("badge", root => Panel(root, "new")));

        // The clone is not put under the canvas, so its picture follows as part of a later root.
        // The root "badge" has no picture and is missing from the names.
        world.Scene.Clone(world.Scene.GetTemplate("badge")!, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(["old", "new"], Drawn(world.Scene));
    }

    [Fact]
    public void The_version_moves_when_a_member_joins_leaves_or_is_moved_and_stands_still_otherwise()
    {
        using var world = new TestWorld();
        var canvas = UiKit.ScreenCanvas(world.Scene, "UI");
        var a = Panel(canvas, "a");
        Panel(canvas, "b");
        var elements = world.Scene.GetSystem<UiSystem>().Elements;
        // Settles the order after the joins above, so the version read next can't move merely
        // because that work was still waiting.
        elements.InOrder();

        int version = elements.Version;
        elements.InOrder();
        Assert.Equal(version, elements.Version);

        a.SetActive(false);
        Assert.True(elements.Version > version, "leaving did not move the version");
        version = elements.Version;
        a.SetActive(true);
        Assert.True(elements.Version > version, "joining did not move the version");
        elements.InOrder();
        version = elements.Version;
        a.SetParent(null);
        // A move is judged only after the list has been asked for its order again, unlike leaving
        // and joining, which must show in the version at once.
        elements.InOrder();
        Assert.True(elements.Version > version, "moving did not move the version");

        int before = world.Scene.StructureRevision;
        a.AddComponent<UiRect>();
        Assert.True(world.Scene.StructureRevision > before, "gaining a component is a change of structure");
    }

    [Fact]
    public void A_full_draw_list_closes_the_hole_one_member_leaves()
    {
        using var world = new TestWorld();
        var canvas = UiKit.ScreenCanvas(world.Scene, "UI");
        var panels = new List<SceneObject>();
        for (int i = 0; i < 32; i++) panels.Add(Panel(canvas, "p" + i));
        Assert.Equal(32, Drawn(world.Scene).Count);

        panels[3].SetActive(false);
        world.Step();

        // Expects p0 to p31 without p3: the 31 that stay must keep their order when the gap
        // closes.
        Assert.Equal(panels.Where((_, i) => i != 3).Select(p => p.Name), Drawn(world.Scene));
    }
}
