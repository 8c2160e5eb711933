using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Bridge;

/// <summary>
/// What the game asks of the Java side (adverts, analytics, the back key), and the receiver
/// of its answers, which arrive by method name on the persistent object "MobileController".
/// Without a Java side the package stays WHITE and rewarded actions are granted at once.
/// </summary>
public sealed class MobileController : Component
{
    public const string ObjectName = "MobileController";

    /// <summary>The back key of the phone; Escape on the desktop.</summary>
    public const Key BackKey = Key.Escape;

    /// <summary>Reference resolution of the UI until the panel manager's canvas provides its own.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private static MobileController? _instance;

    static MobileController() => SingletonRegistry.OnReset(() => _instance = null);

    /// <summary>The one pending advert callback; each interstitial, full-screen or rewarded request replaces it.</summary>
    public Action? action;

    /// <summary>The UI root scaler's reference resolution, used to place the native advert.</summary>
    public Func<Vector2> referenceResolution = () => DefaultReferenceResolution;

    public static MobileController Instance
    {
        get
        {
            if (!SingletonHost.IsLive(_instance))
            {
                var host = new SceneObject(ObjectName);
                host.MarkPersistent();
                _instance = host.AddComponent<MobileController>();
                Runtime.Current.Log.Platform(LogLevel.Info, "产生一个MobileController");
            }

            return _instance!;
        }
    }

    private static MobileUtil Util => MobileUtil.Instance;

    /// <summary>First step of start-up: ask for the package type and the channel.</summary>
    public void AwakeFun()
    {
        Util.CallPackageType();
        Util.CallChannelID();
        if (!SceneObject.IsPersistent)
        {
            SceneObject.MarkPersistent();
        }
    }

    /// <summary>Last step of start-up: the splash advert is asked for whatever the package type.</summary>
    public void CallSplashAd()
    {
        Runtime.Log.Platform(LogLevel.Info, "AD:调起开屏");
        AndroidPlatformUtil.Instance.CallSplashAd();
    }

    public void CallBannerAD(bool isShow) => Util.CallBannerAD(isShow);

    public void CallInterstialAD(Action? callbackAction)
    {
        Runtime.Log.Platform(LogLevel.Info, "AD:调起插屏");
        action = callbackAction;
        Util.CallInterstialAD();
    }

    public void CallFullScreenAd(Action? callbackAction)
    {
        Runtime.Log.Platform(LogLevel.Info, "AD:调起全屏");
        action = callbackAction;
        Util.CallFullScreenAd();
    }

    /// <summary>Runs <paramref name="callbackAction"/> once the video was watched; at once when the package shows no adverts.</summary>
    public void CallVedioRewardAd(Action callbackAction)
    {
        Runtime.Log.Platform(LogLevel.Info, "AD:调起激励");
        action = callbackAction;
        if (Util.packageType == PackageType.AD)
        {
            Util.CallVedioRewardAD();
        }
        else
        {
            RunPendingAction();
        }
    }

    /// <summary>Shows the native advert at a rectangle in UI reference units, or hides it.</summary>
    public void ShowNativeAD(bool isShow, float x, float y, float width, float height, bool isIcon)
    {
        if (!isShow)
        {
            Util.CloseNativeAD();
            return;
        }

        // The reference is read crossed (width over its second component), as the callers give their rectangles.
        var reference = referenceResolution();
        var sx = Runtime.Input.ScreenWidth / reference.Y;
        var sy = Runtime.Input.ScreenHeight / reference.X;
        Runtime.Log.Platform(LogLevel.Info, "scale" + sx.ToString(CultureInfo.InvariantCulture) + " " + sy.ToString(CultureInfo.InvariantCulture));
        Util.ShowNativeAD((int)(sx * x), (int)(sy * y), (int)(sx * width), (int)(sy * height), isIcon);
    }

    public void CallUmengEvent(string eventName, string param) => Util.CallUmengEvent(eventName, param);

    public void CallBackPackageType(string callBackArg)
    {
        Util.CallBackPackageType(callBackArg);
        Util.CallSplashAD();
    }

    public void CallBackChannelID(string callBackArg) => Util.CallBackChannelID(callBackArg);

    public void CallBackInterstialAd(string callBackArg) => RunPendingAction();

    public void CallBackCloseInterstialAd(string callBackArg) => RunPendingAction();

    /// <summary>The rewarded video was watched: the reward is granted.</summary>
    public void CallBackVedioRewardAd(string callBackArg) => RunPendingAction();

    public void CallBackVedioRewardAdCode(string code)
    {
    }

    /// <summary>Runs one answer of the Java side by its method name; false for a name that is not a callback.</summary>
    public bool ReceiveCallback(string methodName, string argument)
    {
        switch (methodName)
        {
            case nameof(CallBackPackageType):
                CallBackPackageType(argument);
                return true;
            case nameof(CallBackChannelID):
                CallBackChannelID(argument);
                return true;
            case nameof(CallBackInterstialAd):
                CallBackInterstialAd(argument);
                return true;
            case nameof(CallBackCloseInterstialAd):
                CallBackCloseInterstialAd(argument);
                return true;
            case nameof(CallBackVedioRewardAd):
                CallBackVedioRewardAd(argument);
                return true;
            case nameof(CallBackVedioRewardAdCode):
                CallBackVedioRewardAdCode(argument);
                return true;
            default:
                return false;
        }
    }

    protected override void OnFrame()
    {
        while (JavaCallbacks.TryTake(out var callback))
        {
            Deliver(callback);
        }

        if (Runtime.Input.IsKeyHeld(BackKey))
        {
            Util.Call_BackPressed();
        }
    }

    private void Deliver(JavaCallback callback)
    {
        if (callback.ObjectName != ObjectName)
        {
            Runtime.Log.Platform(LogLevel.Warning, $"Java callback {callback.MethodName} for unknown object \"{callback.ObjectName}\" ignored");
            return;
        }

        if (!ReceiveCallback(callback.MethodName, callback.Argument))
        {
            Runtime.Log.Platform(LogLevel.Warning, $"Java callback \"{callback.MethodName}\" is not a callback of {ObjectName}; ignored");
        }
    }

    // One request pays at most once: a repeated or late answer of the Java side finds nothing pending.
    private void RunPendingAction()
    {
        var pending = action;
        action = null;
        pending?.Invoke();
    }
}
