using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;

namespace Ricochet.Game.Bridge;

/// <summary>
/// No Java side: every call is only written to the log and nothing ever answers, so the
/// package type stays WHITE, no advert is shown and rewarded actions are granted at once.
/// </summary>
public sealed class DesktopJavaBridge : IJavaBridge
{
    public object? Call(JavaCall call)
    {
        // The back key reaches the bridge every frame it is held; that is input, not news.
        if (call.MethodName != AndroidPlatformUtil.BackPressedMethod && Runtime.HasCurrent)
        {
            Runtime.Current.Log.Platform(LogLevel.Info, "Java (none on this platform): " + call);
        }

        return null;
    }
}
