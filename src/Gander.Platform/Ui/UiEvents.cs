/*
 * Calls a handler, if there is one, and offers whatever it throws to the engine's ReportFault from
 * an exception filter: true swallows the exception and the caller carries on, false lets it
 * propagate.
 */
using System.Numerics;
using Gander.Platform.Scenes;

namespace Gander.Platform.Ui;

/// <summary>Raises interface events inside the engine's fault guard, as the lifecycle moments are.</summary>
internal static class UiEvents
{
    public static void Raise(Action? handler, Component source)
    {
        if (handler is null) return;
        try
        {
            handler();
        }
        catch (Exception e) when (source.Engine.ReportFault(e, source))
        {
        }
    }

    public static void Raise(Action<Vector2>? handler, Vector2 value, Component source)
    {
        if (handler is null) return;
        try
        {
            handler(value);
        }
        catch (Exception e) when (source.Engine.ReportFault(e, source))
        {
        }
    }
}
