using System.Collections.Concurrent;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Bridge;

/// <summary>
/// Answers of the Java side: a scene object name, a method name and one text argument. The
/// Java side may answer from its own thread, so answers are queued here and run on the
/// game's main thread when <see cref="MobileController"/> drains them each frame. Only the
/// callback methods the controller declares are ever run; anything else is logged and dropped.
/// </summary>
public static class JavaCallbacks
{
    private static ConcurrentQueue<JavaCallback> pending = new();

    static JavaCallbacks() => SingletonRegistry.OnReset(() => pending = new ConcurrentQueue<JavaCallback>());

    /// <summary>Queues an answer for the object named <paramref name="objectName"/>; safe from any thread.</summary>
    public static void Send(string objectName, string methodName, string argument) =>
        pending.Enqueue(new JavaCallback(objectName, methodName, argument));

    internal static bool TryTake(out JavaCallback callback) => pending.TryDequeue(out callback!);
}

/// <summary>One queued answer of the Java side.</summary>
public sealed record JavaCallback(string ObjectName, string MethodName, string Argument);
