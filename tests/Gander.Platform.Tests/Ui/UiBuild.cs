using System.Numerics;
using Gander.Platform.Scenes;
using Gander.Platform.Ui;

namespace Gander.Platform.Tests.Ui;

/// <summary>Builds small interfaces for tests: elements placed by their top-left corner in canvas units.</summary>
internal static class UiBuild
{
    public static SceneObject Canvas(Scene scene, string name = "Canvas", int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    public static SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        obj.AddComponent(new UiRect
        {
            AnchorTopLeft = Vector2.Zero,
            AnchorBottomRight = Vector2.Zero,
            Pivot = Vector2.Zero,
            Position = new Vector2(x, y),
            Size = new Vector2(width, height),
        });
        return obj;
    }

    /// <summary>A button whose events are written into <paramref name="events"/> as "name:press" and so on.</summary>
    public static Button Button(SceneObject parent, string name, float x, float y, List<string> events, float size = 100)
    {
        var obj = Element(parent, name, x, y, size, size);
        obj.AddComponent(new Image());
        var button = obj.AddComponent(new Button());
        button.Pressed += () => events.Add(name + ":press");
        button.Released += () => events.Add(name + ":release");
        button.Clicked += () => events.Add(name + ":click");
        return button;
    }
}
