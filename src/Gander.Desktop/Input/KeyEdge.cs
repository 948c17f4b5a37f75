namespace Gander.Desktop.Input;

/// <summary>What a key did since the last frame, as far as the engine is told.</summary>
internal enum KeyEdge
{
    None,
    Down,
    Up,

    /// <summary>Pressed and let go within the frame: down, then up, in one pass.</summary>
    Tap,
}

/// <summary>
/// Reads a key's edge from the window's two looks at it (at the last frame and now) and its queue of presses. A tap
/// quicker than a frame (a slow frame, a quick finger) leaves the key up at both looks, and only the queue saw it go
/// down. A key held at both looks with a press queued may be the key's own repeat, so it is read as no change.
/// </summary>
internal static class KeyEdges
{
    public static KeyEdge Of(bool wentDown, bool cameUp, bool isDown, bool pressQueued)
    {
        if (wentDown) return KeyEdge.Down;
        if (cameUp) return KeyEdge.Up;
        return pressQueued && !isDown ? KeyEdge.Tap : KeyEdge.None;
    }
}
