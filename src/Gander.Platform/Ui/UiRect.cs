using System.Drawing;
using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>
/// The place of an interface element inside its parent element (or its canvas), in canvas units with y downward.
/// </summary>
/// <remarks>
/// The anchors pick a point or a span of the parent's rectangle (0,0 its top-left corner, 1,1 its bottom-right);
/// <see cref="Size"/> is the element's size with point anchors and what is added to the span with spread ones (so
/// 0 fills it); <see cref="Position"/> moves the <see cref="Pivot"/> away from the anchored point. The object's local
/// scale (x and y) scales the element and its children about the pivot; position and rotation of the transform are
/// not used. An element is visible while its object is active. Main thread only.
/// </remarks>
public sealed class UiRect : Component
{
    /// <summary>The point of the parent, in fractions of its size, that the element's top-left corner follows.</summary>
    public Vector2 AnchorTopLeft { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the parent that the element's bottom-right corner follows.</summary>
    public Vector2 AnchorBottomRight { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the element that <see cref="Position"/> places and scaling keeps still.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The canvas the element belongs to, or null outside any canvas.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>Anchors both corners to one point of the parent.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        AnchorTopLeft = anchor;
        AnchorBottomRight = anchor;
    }

    /// <summary>The element's size before any scaling, which is also the space its children are laid out in.</summary>
    public Vector2 LayoutSize => Frame().Size;

    /// <summary>The element's rectangle in its canvas's units, scaling included.</summary>
    public RectangleF RectInCanvas
    {
        get
        {
            var frame = Frame();
            var a = frame.Offset;
            var b = frame.Offset + frame.Scale * frame.Size;
            var min = Vector2.Min(a, b);
            var size = Vector2.Abs(b - a);
            return new RectangleF(min.X, min.Y, size.X, size.Y);
        }
    }

    /// <summary>The middle of <see cref="RectInCanvas"/>.</summary>
    public Vector2 Center
    {
        get
        {
            var r = RectInCanvas;
            return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        }
    }

    /// <summary>The point lies on the element; edges are half-open, so an element shrunk to nothing holds no point.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var r = RectInCanvas;
        return canvasPoint.X >= r.Left && canvasPoint.X < r.Right && canvasPoint.Y >= r.Top && canvasPoint.Y < r.Bottom;
    }

    /// <summary>Moves the element so that its pivot sits at a window pixel of a screen canvas.</summary>
    public void SetScreenPosition(Vector2 pixels)
    {
        var canvas = Canvas ?? throw new InvalidOperationException($"'{Owner.Path}' is not inside a canvas.");
        var parent = FrameOf(Owner.Parent);
        var local = (canvas.ScreenToCanvas(pixels) - parent.Offset) / SafeScale(parent.Scale);
        var (spanMin, spanMax) = Span(parent.Size);
        Position = local - Vector2.Lerp(spanMin, spanMax, Pivot);
    }

    /// <summary>Maps the element's own layout space (origin at its unscaled top-left corner) to canvas units.</summary>
    internal UiFrame Frame()
    {
        var parent = FrameOf(Owner.Parent);
        var (spanMin, spanMax) = Span(parent.Size);
        var size = Vector2.Max(spanMax - spanMin + Size, Vector2.Zero);
        var pivotAt = Vector2.Lerp(spanMin, spanMax, Pivot) + Position;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var origin = pivotAt - scale * Pivot * size;
        return new UiFrame(parent.Offset + parent.Scale * origin, parent.Scale * scale, size);
    }

    private static UiFrame FrameOf(SceneObject? obj)
    {
        for (; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<Canvas>() is { } canvas) return new UiFrame(Vector2.Zero, Vector2.One, canvas.Size);
            if (obj.GetComponent<UiRect>() is { } rect) return rect.Frame();
        }
        return new UiFrame(Vector2.Zero, Vector2.One, Canvas.DefaultReferenceSize);
    }

    private (Vector2 Min, Vector2 Max) Span(Vector2 parentSize) => (AnchorTopLeft * parentSize, AnchorBottomRight * parentSize);

    private static Vector2 SafeScale(Vector2 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
}

/// <summary>A layout space: canvas point = <see cref="Offset"/> + <see cref="Scale"/> × local point.</summary>
internal readonly record struct UiFrame(Vector2 Offset, Vector2 Scale, Vector2 Size);
