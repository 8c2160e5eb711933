using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Bridge;

/// <summary>
/// Applies the package type to the bridge calls: adverts go out only for AD packages
/// (native ones also only while <see cref="isNative"/> is set); everything else is forwarded.
/// </summary>
public sealed class MobileUtil : MonoSingletion<MobileUtil>
{
    /// <summary>WHITE until the Java side answers.</summary>
    public PackageType packageType = PackageType.WHITE;

    /// <summary>Distribution channel reported by the Java side; kept, not used.</summary>
    public string channelID = string.Empty;

    public bool isNative = true;

    public static bool isMobile => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    private static AndroidPlatformUtil Java => AndroidPlatformUtil.Instance;

    private bool ShowsAdverts => packageType == PackageType.AD;

    public void Init(string config)
    {
        if (isMobile)
        {
            Java.Init(config);
        }
    }

    public void CallPackageType() => Java.CallPackageType();

    public void CallChannelID() => Java.CallChannelID();

    public void CallMoreGameSwitch() => Java.CallMoreGameSwitch();

    public void CallMoreGame() => Java.CallMoreGame();

    public void Call_BackPressed() => Java.Call_BackPressed();

    public void CallUmengEvent(string eventName, string param) => Java.CallUmengEvent(eventName, param);

    public void CallSplashAD()
    {
        if (ShowsAdverts)
        {
            Java.CallSplashAd();
        }
    }

    public void CallBannerAD(bool isShow)
    {
        if (ShowsAdverts)
        {
            Java.CallBannerAd(isShow);
        }
    }

    public void CallInterstialAD()
    {
        if (ShowsAdverts)
        {
            Java.CallInterstialAd();
        }
    }

    public void CallFullScreenAd()
    {
        if (ShowsAdverts)
        {
            Java.CallFullScreenAd();
        }
    }

    public void CallVedioRewardAD()
    {
        if (ShowsAdverts)
        {
            Java.CallVedioRewardAd();
        }
    }

    public void ShowNativeAD(int x, int y, int width, int height, bool isIcon)
    {
        if (ShowsAdverts && isNative)
        {
            Java.ShowNativeAd(x, y, width, height, isIcon);
        }
    }

    public void CloseNativeAD()
    {
        if (ShowsAdverts && isNative)
        {
            Java.CloseNativeAd();
        }
    }

    /// <summary>"WHITE", "UNION" or "AD"; any other text selects WHITE.</summary>
    public void CallBackPackageType(string _packageType) => packageType = _packageType switch
    {
        "UNION" => PackageType.UNION,
        "AD" => PackageType.AD,
        _ => PackageType.WHITE,
    };

    public void CallBackChannelID(string _channelID) => channelID = _channelID;

    public void CallBackMoreGameSwitch()
    {
    }

    public void CallMobileMethod(string className, string methodName, object[] param) =>
        Java.CallAndroidStaticMethod(className, methodName, param);
}
