namespace Ricochet.Game.Bridge;

/// <summary>
/// The Java side of the application as the game sees it. It receives the game's calls; it
/// answers later through <see cref="JavaCallbacks.Send"/>, by method name on the object
/// "MobileController". On the desktop there is no Java side (<see cref="DesktopJavaBridge"/>).
/// </summary>
public interface IJavaBridge
{
    /// <summary>Makes the call; the value is the Java method's result, null for void methods.</summary>
    object? Call(JavaCall call);
}
