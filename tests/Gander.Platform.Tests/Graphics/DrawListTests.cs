/*
 * Checks that the draw lists of the render and interface systems hold the running components in
 * hierarchy order. Tests change a scene by adding, switching, hiding, moving or removing objects,
 * then read the list again through InOrder. Drawn copies the render list into a plain one, and
 * Walk works out the expected order independently by visiting the scene's objects, so the two can
 * be compared after a change. Switching takes effect at once, while removing an object or
 * replacing the scene needs a step.
 */
using System.Numerics;
using Gander.Platform.Graphics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Graphics;

public class DrawListTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    [Fact]
    public void Renderers_join_while_running_and_leave_when_switched_off_made_inactive_or_removed()
    {
        using var world = new TestWorld();
        var cart = world.Add("cart");
        var wheel = world.Add("wheel", cart);
        var body = cart.AddComponent(new MeshRenderer { Mesh = Cube });
        var rim = wheel.AddComponent(new MeshRenderer { Mesh = Cube });
        var spare = world.Add("spare").AddComponent(new MeshRenderer { Mesh = Cube, Enabled = false });
        // A parent's renderer comes before its child's, and a later root follows both. The spare
        // is left out because it is disabled, not because of its place.
        Assert.Equal([body, rim], Drawn(world.Scene));

        spare.Enabled = true;
        rim.Enabled = false;
        Assert.Equal([body, spare], Drawn(world.Scene));

        rim.Enabled = true;
        cart.SetActive(false); // the wheel goes with its parent
        Assert.Equal([spare], Drawn(world.Scene));

        cart.SetActive(true);
        world.Scene.Remove(wheel);
        Assert.Equal([body, rim, spare], Drawn(world.Scene)); // removal waits for the end of the frame
        world.Step();
        Assert.Equal([body, spare], Drawn(world.Scene));
    }

    [Fact]
    public void Unloading_the_scene_empties_the_lists()
    {
        using var world = new TestWorld();
        var sign = world.Add("sign");
        sign.AddComponent(new MeshRenderer { Mesh = Cube });
        sign.AddComponent<UiRect>();
        sign.AddComponent<Label>();
        // Both lists are fetched before the scene is replaced, so the test can still read them
        // after the unload. The sign has a UiRect and a Label, yet counts as one element, since a
        // rect is not drawn.
        var meshes = world.Scene.GetSystem<RenderSystem>().Meshes;
        var elements = world.Scene.GetSystem<UiSystem>().Elements;
        Assert.Equal(1, meshes.InOrder().Count);
        Assert.Equal(1, elements.InOrder().Count);

        // The new scene takes over during the next step, so the lists are read after it.
        world.Engine.ReplaceScene(new Scene("next"));
        world.Step();

        Assert.Equal(0, meshes.InOrder().Count);
        Assert.Equal(0, elements.InOrder().Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_lists_keep_the_order_a_walk_of_the_hierarchy_meets_them_through_joins_and_reparenting(int seed)
    {
        using var world = new TestWorld();
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            // The first object has to be a root; later ones become roots one time in three and
            // otherwise hang under a random earlier object.
            var parent = objects.Count > 0 && random.Next(3) > 0 ? objects[random.Next(objects.Count)] : null;
            var obj = world.Add("o" + i, parent);
            objects.Add(obj);
            // Zero to two renderers an object: some objects add nothing to the list, and others
            // test the order of components within one object.
            for (int n = random.Next(3); n > 0; n--) renderers.Add(obj.AddComponent(new MeshRenderer { Mesh = Cube, Enabled = false }));
        }
        // Switched on in a shuffled order, so joining order says nothing of the hierarchy's.
        foreach (var r in renderers.OrderBy(_ => random.Next())) r.Enabled = true;
        Assert.Equal(Walk(world.Scene), Drawn(world.Scene));

        for (int move = 0; move < 12; move++)
        {
            var obj = objects[random.Next(objects.Count)];
            var target = objects[random.Next(objects.Count)];
            // An object cannot go under itself or its own descendant, as that would close a loop,
            // so in those cases it becomes a root.
            if (target == obj || target.IsDescendantOf(obj)) obj.SetParent(null);
            else obj.SetParent(target);
            // Runs on moves 0, 4 and 8: it hides a random object on 0 and 8 and activates one on
            // 4.
            if (move % 4 == 0) objects[random.Next(objects.Count)].SetActive(move % 8 != 0);
            var late = world.Add("late" + move, objects[random.Next(objects.Count)]);
            renderers.Add(late.AddComponent(new MeshRenderer { Mesh = Cube }));
            // Comparing after each move, not once at the end, catches an order that was kept from
            // before the move.
            Assert.Equal(Walk(world.Scene), Drawn(world.Scene));
        }
    }

    [Fact]
    public void Interface_elements_list_images_labels_and_buttons_in_hierarchy_and_component_order()
    {
        using var world = new TestWorld();
        var canvas = world.Add("canvas");
        canvas.AddComponent<Canvas>();
        var panel = world.Add("panel", canvas);
        var play = world.Add("play", panel);
        var title = world.Add("title", canvas);
        title.AddComponent<UiRect>();
        var caption = title.AddComponent<Label>();
        play.AddComponent<UiRect>();
        var button = play.AddComponent<Button>();
        var face = play.AddComponent<Image>();
        panel.AddComponent<UiRect>();
        var back = panel.AddComponent<Image>();
        play.AddComponent<UiRect>(); // a second rect adds nothing to draw

        var elements = world.Scene.GetSystem<UiSystem>().Elements.InOrder();
        // The expected order is panel, play, title, though the components were added to title
        // first and panel last. On play, the button precedes the image because it was added first.
        Assert.Equal<Component?>([back, button, face, caption], Enumerable.Range(0, elements.Count).Select(i => elements[i]));
    }

    private static List<MeshRenderer> Drawn(Scene scene)
    {
        var list = scene.GetSystem<RenderSystem>().Meshes.InOrder();
        var drawn = new List<MeshRenderer>();
        for (int i = 0; i < list.Count; i++) drawn.Add(list[i]!);
        return drawn;
    }

    /// <summary>The running renderers as a depth-first walk of the whole scene finds them.</summary>
    private static List<MeshRenderer> Walk(Scene scene)
    {
        var found = new List<MeshRenderer>();
        foreach (var root in scene.Roots) Visit(root, found);
        return found;
    }

    /// <summary>
    /// An object's own renderers come before those of its children, in component order. IsRunning
    /// leaves out the ones that are disabled or sit on an inactive object.
    /// </summary>
    private static void Visit(SceneObject obj, List<MeshRenderer> found)
    {
        found.AddRange(obj.Components.OfType<MeshRenderer>().Where(r => r.IsRunning));
        foreach (var child in obj.Children) Visit(child, found);
    }
}
