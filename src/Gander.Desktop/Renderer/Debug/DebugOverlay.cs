/*
 * Draws debugging aids in two separate passes. DrawInWorld must run while 3D mode is on, and sends
 * colliders, navigation polygons and agents' paths through Line, which mirrors them into GL space.
 * DrawOnScreen works in window pixels: it formats its text into the shared caption buffer and
 * draws a bar for each time held in Times, which it only reads.
 */
using System.Numerics;
using Gander.Platform.Navigation;
using Gander.Platform.Physics;
using Gander.Platform.Scenes;
using Raylib_cs;

namespace Gander.Desktop.Renderer.Debug;

/// <summary>
/// The F3 overlay: frames per second and a graph of frame work times over the picture, and in the scene the physics
/// colliders as wireframes, the navigation mesh's polygons and each agent's remaining path.
/// </summary>
internal sealed partial class DebugOverlay
{
    private const float BudgetMs = 1000f / 60f;
    private const float GraphHeight = 80f;
    /// <summary>
    /// World units added on Y: navigation edges rise 0.03 and paths 0.06, so paths stay apart from
    /// the edges.
    /// </summary>
    private const float Lift = 0.03f;

    private static readonly Color ColliderColour = new(80, 255, 120, 255);
    private static readonly Color TriggerColour = new(255, 210, 60, 255);
    private static readonly Color NavEdgeColour = new(70, 170, 255, 200);
    private static readonly Color PathColour = new(255, 70, 200, 255);

    private readonly char[] caption = new char[64];

    public FrameTimes Times { get; } = new(240);

    /// <summary>Draws colliders, the navigation mesh and agents' paths; inside the 3D pass.</summary>
    public void DrawInWorld(Scene scene)
    {
        // Raylib queues geometry, so what is already waiting must be sent before the depth test
        // goes off, or it would show through nearer things.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        if (scene.FindSystem<PhysicsWorld>() is { } physics)
        {
            var colliders = physics.Colliders;
            for (int i = 0; i < colliders.Count; i++) DrawCollider(colliders[i]);
        }
        if (scene.FindSystem<NavigationSystem>() is { } navigation) DrawNavigation(navigation);
        // Sends the overlay's own lines while the test is still off; left queued, they would be
        // drawn with it on and vanish behind scenery.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    /// <summary>The FPS line and the frame-time graph, in the top-left corner of the window.</summary>
    public void DrawOnScreen(int drawCalls)
    {
        const int x = 12, y = 12, barWidth = 2;
        int width = Times.Capacity * barWidth;
        Raylib.DrawRectangle(x - 6, y - 6, width + 12, (int)GraphHeight + 44, new Color(0, 0, 0, 150));
        int length = Format(Raylib.GetFPS(), Times.Average, drawCalls);
        unsafe
        {
            // DrawText reads a C string, so one extra element holds the closing zero. The caption
            // is plain ASCII, so narrowing each char loses nothing.
            Span<sbyte> text = stackalloc sbyte[length + 1];
            for (int i = 0; i < length; i++) text[i] = (sbyte)caption[i];
            text[length] = 0;
            fixed (sbyte* p = text) Raylib.DrawText(p, x, y, 20, Color.RayWhite);
        }
        float baseY = y + 30 + GraphHeight;
        // Full height stands for twice the budget, about 33.3 ms, which puts the budget line
        // halfway up.
        float budgetY = baseY - GraphHeight * 0.5f;
        for (int age = 0; age < Times.Count; age++)
        {
            float ms = Times[age];
            // A 10 ms frame gives 24 of the 80 pixels; anything over 33.3 ms is cut to full
            // height.
            float h = MathF.Min(GraphHeight, ms / (BudgetMs * 2) * GraphHeight);
            var colour = ms <= BudgetMs ? new Color(90, 220, 110, 255) : new Color(240, 90, 70, 255);
            // The newest bar sits at the right edge and older ones step left, so a part-filled
            // history leaves the left side empty.
            Raylib.DrawRectangle(x + width - (age + 1) * barWidth, (int)(baseY - h), barWidth, (int)MathF.Ceiling(h), colour);
        }
        Raylib.DrawLine(x, (int)budgetY, x + width, (int)budgetY, new Color(255, 255, 255, 120));
    }

    /// <summary>"60 fps  12.3 ms  45 draws" into the reused buffer, without making a string.</summary>
    private int Format(int fps, float ms, int draws)
    {
        // n counts the characters written so far, and each piece goes into the span from there on;
        // only the returned length of the buffer is valid.
        var span = caption.AsSpan();
        int n = 0;
        fps.TryFormat(span, out int w);
        n += w;
        n += Append(span[n..], " fps  ");
        ms.TryFormat(span[n..], out w, "0.0", System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        n += Append(span[n..], " ms  ");
        draws.TryFormat(span[n..], out w);
        n += w;
        n += Append(span[n..], " draws");
        return n;
    }

    private static int Append(Span<char> into, string text)
    {
        text.AsSpan().CopyTo(into);
        return text.Length;
    }

    private static void DrawNavigation(NavigationSystem navigation)
    {
        if (navigation.Mesh is { } mesh)
        {
            for (int p = 0; p < mesh.PolygonCount; p++)
            {
                var corners = mesh.GetCorners(p);
                // The remainder joins the last corner back to the first, closing the polygon.
                for (int i = 0; i < corners.Length; i++) Line(corners[i], corners[(i + 1) % corners.Length], NavEdgeColour, Lift);
            }
        }
        var agents = navigation.Agents;
        for (int a = 0; a < agents.Count; a++)
        {
            var path = agents[a].PathCorners;
            // Starts at the agent, then moves corner to corner; an empty path draws nothing.
            var from = agents[a].Transform.Position;
            for (int i = 0; i < path.Length; i++)
            {
                Line(from, path[i], PathColour, Lift * 2);
                from = path[i];
            }
        }
    }

    private static void Line(Vector3 a, Vector3 b, Color colour, float lift)
    {
        // The lift is added before the mirroring, which flips only Z, so up stays up.
        var up = new Vector3(0, lift, 0);
        Raylib.DrawLine3D(GlSpace.Point(a + up), GlSpace.Point(b + up), colour);
    }
}
