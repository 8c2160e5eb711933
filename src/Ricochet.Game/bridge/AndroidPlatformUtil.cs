using Ricochet.Engine;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Bridge;

/// <summary>
/// Makes the Java calls of the game in their four shapes. The activity is fetched anew by the
/// Java side for every call. Errors of the Java side are not caught: it must offer every call.
/// </summary>
public sealed class AndroidPlatformUtil : Component
{
    public const string ObjectName = "AndroidPlatformUtil";
    public const string PackagePrefix = "com.lumafox.util.";
    public const string MainActivityClass = PackagePrefix + "MainActivity";

    /// <summary>The host's Java player class and its static field with the current activity.</summary>
    public const string S_PlayerClass = "com.Varnel.Util.GamePlayer";
    public const string S_CurrentActivity = "currentActivity";
    public const string S_Listener = "com.Varnel.Util.AndroidListener";
    public const string S_SystemUtil = "com.Varnel.Util.SystemUtil";
    public const string BackPressedMethod = "BackPressed";

    private static AndroidPlatformUtil? _instance;
    private static IJavaBridge javaSide = new DesktopJavaBridge();

    static AndroidPlatformUtil() => SingletonRegistry.OnReset(() =>
    {
        _instance = null;
        javaSide = new DesktopJavaBridge();
    });

    /// <summary>Class name of the Java object the latest call created.</summary>
    public string? javaObject;

    /// <summary>The Java side; the desktop has none. Tests plug in a scripted one.</summary>
    public static IJavaBridge JavaSide
    {
        get => javaSide;
        set => javaSide = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static AndroidPlatformUtil Instance
    {
        get
        {
            if (!SingletonHost.IsLive(_instance))
            {
                var host = new SceneObject(ObjectName);
                host.MarkPersistent();
                _instance = host.AddComponent<AndroidPlatformUtil>();
                Runtime.Current.Log.Platform(LogLevel.Info, "产生一个AndroidPlatformUtil");
            }

            return _instance!;
        }
    }

    public void CallPackageType() => CallAD("CallPackageType");

    public void CallChannelID() => CallAD("CallChannelID");

    public void CallMoreGameSwitch() => CallAD("CallMoreGameSwitch");

    public void CallMoreGame() => CallAD("moreGame");

    public void Call_BackPressed() => CallAD(BackPressedMethod);

    public void CallSplashAd() => CallAD("CallSplashAd");

    public void CallInterstialAd() => CallAD("CallInterstialAd");

    public void CallFullScreenAd() => CallAD("CallFullScreenAd");

    public void CallVedioRewardAd() => CallAD("CallVedioRewardAd");

    public void CallBannerAd(bool isShow)
    {
        if (isShow)
        {
            Runtime.Log.Platform(LogLevel.Error, "调用显示Banner-------------------------");
            CallAndroidStaticMethod("MainActivity", "showBanner", []);
        }
        else
        {
            Runtime.Log.Platform(LogLevel.Error, "调用关闭Banner-------------------------");
            CallAndroidStaticMethod("MainActivity", "dismissBanner", []);
        }
    }

    public void ShowNativeAd(int x, int y, int width, int height, bool isIcon)
    {
        Runtime.Log.Platform(LogLevel.Error, "调用原生");
        CallAndroidStaticMethod("AdManager", "showNativeAd", [x, y, width, height, isIcon]);
    }

    public void CloseNativeAd()
    {
        Runtime.Log.Platform(LogLevel.Error, "关闭原生");
        CallAndroidStaticMethod("AdManager", "closeNativeAd", []);
    }

    public void CallUmengEvent(string eventName, string param) =>
        CallAndroidMethod("MainActivity", "onEvent", [eventName, param]);

    public void Init(string config)
    {
        Runtime.Log.Platform(LogLevel.Warning, "手机初始化...");
        Call("Init", [config]);
    }

    /// <summary>An instance method of the activity (no arguments when <paramref name="param"/> is null or empty).</summary>
    public void Call(string methodName, object[]? param) =>
        javaSide.Call(new JavaCall(JavaCallShape.OnActivity, S_PlayerClass, methodName, param ?? []));

    /// <summary>An instance method of the activity, returning its value.</summary>
    public T? Call<T>(string methodName, object[]? param) =>
        javaSide.Call(new JavaCall(JavaCallShape.OnActivity, S_PlayerClass, methodName, param ?? [])) is T value ? value : default;

    /// <summary>A method of the Java system helper object, returning its value.</summary>
    public T? SystemUtil<T>(string methodName, object[]? param) =>
        javaSide.Call(new JavaCall(JavaCallShape.SystemUtil, S_SystemUtil, methodName, param ?? [])) is T value ? value : default;

    /// <summary>A new main activity object, then its method with the activity.</summary>
    public void CallAD(string methodName)
    {
        javaObject = MainActivityClass;
        javaSide.Call(new JavaCall(JavaCallShape.MainActivity, MainActivityClass, methodName, []));
    }

    /// <summary>A new object of "com.lumafox.util." + <paramref name="className"/>, then a static method of its class.</summary>
    public void CallAndroidStaticMethod(string className, string methodName, object[] param)
    {
        javaObject = PackagePrefix + className;
        javaSide.Call(new JavaCall(JavaCallShape.Static, javaObject, methodName, param));
    }

    /// <summary>A new object of "com.lumafox.util." + <paramref name="className"/>, then its method with the activity first.</summary>
    public void CallAndroidMethod(string className, string methodName, object[] param)
    {
        javaObject = PackagePrefix + className;
        javaSide.Call(new JavaCall(JavaCallShape.ActivityFirst, javaObject, methodName, param));
    }
}
