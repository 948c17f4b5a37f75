/*
 * Turns the operation names in a controller's clip events into delegates ahead of playback, so
 * that firing an event needs no reflection. Bind walks the states' clips and resolves each
 * distinct name against the owner's components; For then finds the receiver by state and event
 * position, and Run calls its delegates in component order. Components are read only during Bind,
 * so one added later gets no calls from this binding.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Gander.Platform.Host;
using Gander.Platform.Scenes;

namespace Gander.Platform.Animation;

/// <summary>
/// The operations a controller's clip events name, bound once to delegates on the components of the animator's
/// object: every component with a parameterless operation of that name (public or not) receives the call.
/// </summary>
internal sealed class EventReceivers
{
    /// <summary>
    /// Shared by all bindings; a null value records that the type has no such operation, so misses
    /// are not searched again either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo?> OperationCache = new();

    private readonly EventReceiver[][] byState;

    private EventReceivers(EventReceiver[][] byState) => this.byState = byState;

    /// <summary>The receiver of a state's clip event, by the event's position in the clip.</summary>
    public EventReceiver For(int stateIndex, int eventIndex) => byState[stateIndex][eventIndex];

    public static EventReceivers Bind(SceneObject owner, AnimatorController controller, Log log)
    {
        var byName = new Dictionary<string, EventReceiver>(StringComparer.Ordinal);
        var byState = new EventReceiver[controller.States.Count][];
        foreach (var state in controller.States)
        {
            var events = state.Clip.Events;
            var receivers = new EventReceiver[events.Count];
            for (int i = 0; i < events.Count; i++)
            {
                string name = events[i].Operation;
                // Events with the same name share one receiver, even an empty one, so a missing
                // operation is warned about once per binding, naming the first clip that uses it.
                if (!byName.TryGetValue(name, out var receiver))
                {
                    receiver = BindOperation(owner, name);
                    if (receiver.IsEmpty)
                        log.Warning($"Animator on {owner.Path}: no component has an operation '{name}()' for clip '{state.Clip.Name}'.");
                    byName[name] = receiver;
                }
                receivers[i] = receiver;
            }
            byState[state.Index] = receivers;
        }
        return new EventReceivers(byState);
    }

    private static EventReceiver BindOperation(SceneObject owner, string name)
    {
        var calls = new List<Action>();
        var targets = new List<Component>();
        foreach (var component in owner.Components)
        {
            if (OperationCache.GetOrAdd((component.GetType(), name), static key => FindOperation(key.Type, key.Name)) is not { } method) continue;
            calls.Add(method.CreateDelegate<Action>(component));
            targets.Add(component);
        }
        return new EventReceiver([.. calls], [.. targets]);
    }

    private static MethodInfo? FindOperation(Type type, string name)
    {
        // DeclaredOnly makes the walk look at one class at a time, which also finds private
        // methods of base classes; the most derived match wins.
        const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, Own, Type.EmptyTypes);
            // A same-named method that returns a value cannot become an Action, so the search goes
            // on to the base type.
            if (method is not null && method.ReturnType == typeof(void) && !method.ContainsGenericParameters) return method;
        }
        return null;
    }
}

/// <summary>The bound calls of one event operation; each runs inside the engine's fault guard.</summary>
internal sealed class EventReceiver(Action[] calls, Component[] targets)
{
    public bool IsEmpty => calls.Length == 0;

    public void Run(Engine engine)
    {
        for (int i = 0; i < calls.Length; i++)
        {
            try
            {
                // When ReportFault returns true the exception is swallowed and the next component
                // still gets its call; false lets it propagate and ends the loop.
                calls[i]();
            }
            catch (Exception e) when (engine.ReportFault(e, targets[i]))
            {
            }
        }
    }
}
