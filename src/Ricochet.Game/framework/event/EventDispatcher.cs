/*
 * Forwards listener registration, removal and event raising to whichever controller the static
 * field holds at the time of the call. Callers share that one routing table, so a handler added in
 * one place hears events raised in another under the same name and argument types. A reset swaps
 * the whole controller, after which listeners and permanent marks must be registered again.
 */
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Framework.Event;

/// <summary>
/// The game-wide event bus: a static front over one shared <see cref="EventController"/>.
/// A new game in the same process (tests run many) gets a fresh controller through
/// <see cref="SingletonRegistry.ResetAll"/>, so no handler of an earlier game survives.
/// </summary>
public static class EventDispatcher
{
    /// <summary>
    /// Not readonly, because the reset callback replaces it.
    /// </summary>
    private static EventController _eventController = CreateController();

    /// <summary>
    /// The live table, not a copy; a reference kept across a reset still points at the old
    /// controller's table.
    /// </summary>
    public static Dictionary<string, Delegate?> TheRouter => _eventController.TheRouter;

    /// <summary>
    /// The mark outlasts Cleanup but is lost with the controller on a reset.
    /// </summary>
    public static void MarkAsPermanent(string eventType) => _eventController.MarkAsPermanent(eventType);

    public static void Cleanup() => _eventController.Cleanup();

    public static void AddListener(string eventType, Action handler) => _eventController.AddListener(eventType, handler);

    public static void AddListener<T>(string eventType, Action<T> handler) => _eventController.AddListener(eventType, handler);

    public static void AddListener<T, U>(string eventType, Action<T, U> handler) => _eventController.AddListener(eventType, handler);

    public static void AddListener<T, U, V>(string eventType, Action<T, U, V> handler) => _eventController.AddListener(eventType, handler);

    public static void AddListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => _eventController.AddListener(eventType, handler);

    /// <summary>
    /// An unknown name is ignored, while a handler of another delegate type than the registered one
    /// throws EventException.
    /// </summary>
    public static void RemoveListener(string eventType, Action handler) => _eventController.RemoveListener(eventType, handler);

    public static void RemoveListener<T>(string eventType, Action<T> handler) => _eventController.RemoveListener(eventType, handler);

    public static void RemoveListener<T, U>(string eventType, Action<T, U> handler) => _eventController.RemoveListener(eventType, handler);

    public static void RemoveListener<T, U, V>(string eventType, Action<T, U, V> handler) => _eventController.RemoveListener(eventType, handler);

    public static void RemoveListener<T, U, V, W>(string eventType, Action<T, U, V, W> handler) => _eventController.RemoveListener(eventType, handler);

    public static void TriggerEvent(string eventType) => _eventController.TriggerEvent(eventType);

    /// <summary>
    /// T comes from the argument's compile-time type and must match exactly: raising with 5L looks
    /// for Action&lt;long&gt;, so a registered Action&lt;int&gt; throws EventException.
    /// </summary>
    public static void TriggerEvent<T>(string eventType, T arg1) => _eventController.TriggerEvent(eventType, arg1);

    public static void TriggerEvent<T, U>(string eventType, T arg1, U arg2) => _eventController.TriggerEvent(eventType, arg1, arg2);

    public static void TriggerEvent<T, U, V>(string eventType, T arg1, U arg2, V arg3) =>
        _eventController.TriggerEvent(eventType, arg1, arg2, arg3);

    public static void TriggerEvent<T, U, V, W>(string eventType, T arg1, U arg2, V arg3, W arg4) =>
        _eventController.TriggerEvent(eventType, arg1, arg2, arg3, arg4);

    private static EventController CreateController()
    {
        // The callback assigns a new controller directly; calling CreateController there would
        // register one more callback at each reset.
        SingletonRegistry.OnReset(() => _eventController = new EventController());
        return new EventController();
    }
}
