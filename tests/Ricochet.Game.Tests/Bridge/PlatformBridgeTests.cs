/*
 * Checks how MobileController talks to the Java side and how it handles the answers.
 * ScriptedJavaSide records each outgoing call and plays back answers, which the tests let take
 * effect with a host step. The package type held by MobileUtil decides whether advert requests go
 * out: it is WHITE until an answer changes it, and with AD the requests reach Java. Rewards are
 * counted in a field that the callbacks raise.
 */
using Ricochet.Engine.Diagnostics;
using Ricochet.Game.Bridge;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Bridge;

public sealed class PlatformBridgeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written and before the constructor, so the fixture and
    /// the scripted Java side are in place when MobileController is created.
    /// </summary>
    private readonly GameFixture game = new();
    private readonly ScriptedJavaSide java = ScriptedJavaSide.Plug();
    private int rewards;

    // Start-up creates the controller first; Java answers only ever reach an existing one.
    public PlatformBridgeTests() => _ = MobileController.Instance;

    public void Dispose() => game.Dispose();

    private static MobileController Mobile => MobileController.Instance;

    /// <summary>
    /// Switches the game to the advert package. The answer itself triggers a CallSplashAd, so the
    /// recorded calls are cleared and tests see only their own.
    /// </summary>
    private void BecomeAdPackage()
    {
        java.Answer("CallBackPackageType", "AD");
        game.Host.Step();
        java.Calls.Clear();
    }

    [Fact]
    public void StartUpAsksForThePackageTypeAndTheChannelAndThenTheSplashWhateverTheType()
    {
        // No answer is given in this test, so the splash request goes out while the package type
        // is still undecided.
        Mobile.AwakeFun();
        Mobile.CallSplashAd();

        Assert.Equal(["CallPackageType", "CallChannelID", "CallSplashAd"], java.Methods);
        Assert.All(java.Calls, c => Assert.Equal(JavaCallShape.MainActivity, c.Shape));
        Assert.All(java.Calls, c => Assert.Equal("com.lumafox.util.MainActivity", c.ClassName));
        Assert.True(game.LogLines.Contains("产生一个MobileController"));
        Assert.True(game.LogLines.Contains("AD:调起开屏"));
        Assert.True(Mobile.SceneObject.IsPersistent);
    }

    [Fact]
    public void WithoutAJavaAnswerARewardedVideoPaysAtOnceAndNothingIsShown()
    {
        Mobile.CallVedioRewardAd(() => rewards++);

        // The reward is paid inside the call itself; no step is needed.
        Assert.Equal(1, rewards);
        Assert.Empty(java.Calls);
        Assert.Equal(PackageType.WHITE, MobileUtil.Instance.packageType);
    }

    [Fact]
    public void WithAdvertsTheRewardWaitsForTheVideoCallbackAndIsPaidOnce()
    {
        BecomeAdPackage();

        Mobile.CallVedioRewardAd(() => rewards++);
        Assert.Equal(["CallVedioRewardAd"], java.Methods);
        Assert.Equal(0, rewards);

        // Two answers arrive before one step, yet the count is 1: paying uses up the pending
        // callback, so the second answer finds nothing to pay.
        java.Answer("CallBackVedioRewardAd");
        java.Answer("CallBackVedioRewardAd");
        game.Host.Step();

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void AnInterstitialAskedForInBetweenReplacesThePendingReward()
    {
        BecomeAdPackage();
        Mobile.CallVedioRewardAd(() => rewards++);
        // There is one slot for the pending callback. The null given here overwrites the reward,
        // so the video's answer pays nothing although both requests reached Java.
        Mobile.CallInterstialAD(null);

        java.Answer("CallBackVedioRewardAd");
        game.Host.Step();

        Assert.Equal(0, rewards);
        Assert.Equal(["CallVedioRewardAd", "CallInterstialAd"], java.Methods);
    }

    [Fact]
    public void ThePackageAnswerRequestsTheSplashAgainOnlyForAdvertPackages()
    {
        java.Answer("CallBackPackageType", "AD");
        game.Host.Step();
        Assert.Equal(["CallSplashAd"], java.Methods);
        Assert.Equal(PackageType.AD, MobileUtil.Instance.packageType);
    }

    /// <summary>
    /// The match is case-sensitive: "ad" is not AD, and an unrecognised answer gives WHITE.
    /// </summary>
    [Theory]
    [InlineData("UNION", PackageType.UNION)]
    [InlineData("WHITE", PackageType.WHITE)]
    [InlineData("ad", PackageType.WHITE)]
    [InlineData("", PackageType.WHITE)]
    public void PackagesOtherThanADSendNoAdvertRequest(string answer, PackageType expected)
    {
        java.Answer("CallBackPackageType", answer);
        game.Host.Step();

        Mobile.CallBannerAD(true);
        Mobile.CallInterstialAD(null);
        Mobile.CallFullScreenAd(null);
        Mobile.ShowNativeAD(true, 0, 0, 100, 100, false);
        Mobile.ShowNativeAD(false, 0, 0, 0, 0, false);
        Mobile.CallVedioRewardAd(() => rewards++);

        Assert.Equal(expected, MobileUtil.Instance.packageType);
        Assert.Empty(java.Calls);
        // The video call pays at once for these packages too, UNION included, since no callback
        // would come.
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void BannerAndNativeCallsGoToTheirStaticJavaMethodsWithTheirLogLines()
    {
        BecomeAdPackage();

        Mobile.CallBannerAD(true);
        Mobile.CallBannerAD(false);
        Mobile.ShowNativeAD(false, 0, 0, 0, 0, false);

        // Showing and hiding the banner are two Java methods, and closing the native advert goes
        // to AdManager instead of the activity class.
        Assert.Equal(["showBanner", "dismissBanner", "closeNativeAd"], java.Methods);
        Assert.Equal(["com.lumafox.util.MainActivity", "com.lumafox.util.MainActivity", "com.lumafox.util.AdManager"], java.Calls.Select(c => c.ClassName));
        Assert.All(java.Calls, c => Assert.Equal(JavaCallShape.Static, c.Shape));
        Assert.Contains((LogLevel.Error, "调用显示Banner-------------------------"), game.LogLines.Lines);
        Assert.Contains((LogLevel.Error, "调用关闭Banner-------------------------"), game.LogLines.Lines);
        Assert.Contains((LogLevel.Error, "关闭原生"), game.LogLines.Lines);
    }

    [Fact]
    public void TheNativeAdvertIsPlacedInScreenPixelsWithTheCrossedScale()
    {
        BecomeAdPackage();
        game.Runtime.Input.SetScreenSize(720, 1280);
        // The reference size comes from a replaceable function, so the expected numbers do not
        // depend on the real canvas.
        Mobile.referenceResolution = () => new System.Numerics.Vector2(1080, 1920);

        Mobile.ShowNativeAD(true, 100, 200, 300, 400, true);

        // sx = 720 / 1920 = 0.375, sy = 1280 / 1080 = 1.185..., each product truncated.
        var call = Assert.Single(java.Calls);
        Assert.Equal("showNativeAd", call.MethodName);
        // Left and width use sx: 100 * 0.375 = 37.5 gives 37, and 300 * 0.375 = 112.5 gives 112.
        // Top and height use sy: 200 * 1.185 = 237.04 gives 237, and 400 * 1.185 = 474.07 gives
        // 474. Rounding instead of truncating would give 38 and 113.
        Assert.Equal([37, 237, 112, 474, true], call.Args);
        Assert.True(game.LogLines.Contains("scale0.375 1.1851852"));
        Assert.True(game.LogLines.Contains("调用原生"));
    }

    [Fact]
    public void AnalyticsEventsGoToTheActivityFirstCallWhateverThePackage()
    {
        // The package is still WHITE here, which blocks adverts but not analytics.
        Mobile.CallUmengEvent("level", "4");

        var call = Assert.Single(java.Calls);
        Assert.Equal(new JavaCall(JavaCallShape.ActivityFirst, "com.lumafox.util.MainActivity", "onEvent", ["level", "4"]).ToString(), call.ToString());
    }

    [Fact]
    public void TheBackKeyReachesTheJavaSideOncePerFrameWhileHeld()
    {
        game.Host.KeyDown(MobileController.BackKey);
        // Three frames with the key held give three calls, and the two after the release add none.
        game.Host.Step(3);
        game.Host.KeyUp(MobileController.BackKey);
        game.Host.Step(2);

        Assert.Equal(3, java.Methods.Count(m => m == "BackPressed"));
    }

    [Fact]
    public void AnswersToAnotherObjectOrOfUnknownMethodsAreLoggedAndIgnored()
    {
        // Two different refusals: the first names an unknown object, the second reaches the right
        // object with a method that is not among its callbacks.
        JavaCallbacks.Send("SomethingElse", "CallBackVedioRewardAd", "");
        java.Answer("Destroy", "");
        game.Host.Step();

        Assert.True(game.LogLines.Contains("for unknown object \"SomethingElse\" ignored"));
        Assert.True(game.LogLines.Contains("\"Destroy\" is not a callback of MobileController"));
    }

    [Fact]
    public void TheChannelAnswerIsKept()
    {
        java.Answer("CallBackChannelID", "store-7");
        game.Host.Step();

        // The channel text is stored as it came.
        Assert.Equal("store-7", MobileUtil.Instance.channelID);
    }
}
