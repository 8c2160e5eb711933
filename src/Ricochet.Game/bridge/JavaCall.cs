namespace Ricochet.Game.Bridge;

/// <summary>The four ways the game calls into the Java side.</summary>
public enum JavaCallShape
{
    /// <summary>An instance method of the current activity, with the arguments.</summary>
    OnActivity,

    /// <summary>A new "com.lumafox.util.MainActivity", then its instance method with the activity as the one argument.</summary>
    MainActivity,

    /// <summary>A new object of the class, then a static method of its class with the arguments.</summary>
    Static,

    /// <summary>A new object of the class, then its instance method with the activity followed by the arguments.</summary>
    ActivityFirst,

    /// <summary>"getInstance" of "com.Varnel.Util.SystemUtil" with the activity, then the method on the result.</summary>
    SystemUtil,
}

/// <summary>One call from the game to the Java side.</summary>
public sealed record JavaCall(JavaCallShape Shape, string ClassName, string MethodName, object[] Args)
{
    public override string ToString() =>
        $"{Shape} {ClassName}.{MethodName}({string.Join(", ", Args)})";
}
