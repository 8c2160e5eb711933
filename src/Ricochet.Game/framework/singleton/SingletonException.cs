namespace Ricochet.Game.Framework.Singleton;

/// <summary>A second instance of a singleton was built: a programming error in the frame.</summary>
public sealed class SingletonException(string message) : Exception(message);
