namespace Ricochet.Game.Framework.Event;

/// <summary>
/// A programming error on the event bus: a handler added, removed or raised with a signature
/// that does not match the one already registered under the name.
/// </summary>
public sealed class EventException(string message) : Exception(message);
