using Ricochet.Game.Bridge;

namespace Ricochet.Testing;

/// <summary>A Java side for tests: records every call and answers by callback name when told to.</summary>
public sealed class ScriptedJavaSide : IJavaBridge
{
    public List<JavaCall> Calls { get; } = [];

    /// <summary>The method names called, in order.</summary>
    public IEnumerable<string> Methods => Calls.Select(c => c.MethodName);

    public static ScriptedJavaSide Plug()
    {
        var side = new ScriptedJavaSide();
        AndroidPlatformUtil.JavaSide = side;
        return side;
    }

    public object? Call(JavaCall call)
    {
        Calls.Add(call);
        return null;
    }

    /// <summary>Sends a callback to "MobileController", as the Java side does (it runs on the next frame).</summary>
    public void Answer(string methodName, string argument = "") =>
        JavaCallbacks.Send(MobileController.ObjectName, methodName, argument);
}
