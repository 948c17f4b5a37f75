using System.Numerics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

/// <summary>Builds small interfaces for tests: elements placed by their top-left corner in canvas units.</summary>
internal static class UiBuild
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0) => UiKit.ScreenCanvas(scene, name, sortOrder);

    public static SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height) =>
        UiKit.Element(parent, name, Vector2.Zero, new Vector2(x, y), new Vector2(width, height), pivot: Vector2.Zero);

    /// <summary>A button whose events are written into <paramref name="events"/> as "name:press" and so on.</summary>
    public static Button Button(SceneObject parent, string name, float x, float y, List<string> events, float size = 100)
    {
        var button = Element(parent, name, x, y, size, size).Button();
        button.Pressed += () => events.Add(name + ":press");
        button.Released += () => events.Add(name + ":release");
        button.Clicked += () => events.Add(name + ":click");
        return button;
    }
}
