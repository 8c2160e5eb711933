using Ricochet.Engine.Diagnostics;
using Ricochet.Game.Bridge;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Bridge;

public sealed class PlatformBridgeTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ScriptedJavaSide java = ScriptedJavaSide.Plug();
    private int rewards;

    // Start-up creates the controller first; Java answers only ever reach an existing one.
    public PlatformBridgeTests() => _ = MobileController.Instance;

    public void Dispose() => game.Dispose();

    private static MobileController Mobile => MobileController.Instance;

    private void BecomeAdPackage()
    {
        java.Answer("CallBackPackageType", "AD");
        game.Host.Step();
        java.Calls.Clear();
    }

    [Fact]
    public void Start_up_asks_for_the_package_type_and_the_channel_and_then_the_splash_whatever_the_type()
    {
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
    public void Without_a_java_answer_a_rewarded_video_pays_at_once_and_nothing_is_shown()
    {
        Mobile.CallVedioRewardAd(() => rewards++);

        Assert.Equal(1, rewards);
        Assert.Empty(java.Calls);
        Assert.Equal(PackageType.WHITE, MobileUtil.Instance.packageType);
    }

    [Fact]
    public void With_adverts_the_reward_waits_for_the_video_callback_and_is_paid_once()
    {
        BecomeAdPackage();

        Mobile.CallVedioRewardAd(() => rewards++);
        Assert.Equal(["CallVedioRewardAd"], java.Methods);
        Assert.Equal(0, rewards);

        java.Answer("CallBackVedioRewardAd");
        java.Answer("CallBackVedioRewardAd");
        game.Host.Step();

        Assert.Equal(1, rewards);
    }

    [Fact]
    public void An_interstitial_asked_for_in_between_replaces_the_pending_reward()
    {
        BecomeAdPackage();
        Mobile.CallVedioRewardAd(() => rewards++);
        Mobile.CallInterstialAD(null);

        java.Answer("CallBackVedioRewardAd");
        game.Host.Step();

        Assert.Equal(0, rewards);
        Assert.Equal(["CallVedioRewardAd", "CallInterstialAd"], java.Methods);
    }

    [Fact]
    public void The_package_answer_requests_the_splash_again_only_for_advert_packages()
    {
        java.Answer("CallBackPackageType", "AD");
        game.Host.Step();
        Assert.Equal(["CallSplashAd"], java.Methods);
        Assert.Equal(PackageType.AD, MobileUtil.Instance.packageType);
    }

    [Theory]
    [InlineData("UNION", PackageType.UNION)]
    [InlineData("WHITE", PackageType.WHITE)]
    [InlineData("ad", PackageType.WHITE)]
    [InlineData("", PackageType.WHITE)]
    public void Packages_other_than_AD_send_no_advert_request(string answer, PackageType expected)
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
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void Banner_and_native_calls_go_to_their_static_java_methods_with_their_log_lines()
    {
        BecomeAdPackage();

        Mobile.CallBannerAD(true);
        Mobile.CallBannerAD(false);
        Mobile.ShowNativeAD(false, 0, 0, 0, 0, false);

        Assert.Equal(["showBanner", "dismissBanner", "closeNativeAd"], java.Methods);
        Assert.Equal(["com.lumafox.util.MainActivity", "com.lumafox.util.MainActivity", "com.lumafox.util.AdManager"], java.Calls.Select(c => c.ClassName));
        Assert.All(java.Calls, c => Assert.Equal(JavaCallShape.Static, c.Shape));
        Assert.Contains((LogLevel.Error, "调用显示Banner-------------------------"), game.LogLines.Lines);
        Assert.Contains((LogLevel.Error, "调用关闭Banner-------------------------"), game.LogLines.Lines);
        Assert.Contains((LogLevel.Error, "关闭原生"), game.LogLines.Lines);
    }

    [Fact]
    public void The_native_advert_is_placed_in_screen_pixels_with_the_crossed_scale()
    {
        BecomeAdPackage();
        game.Runtime.Input.SetScreenSize(720, 1280);
        Mobile.referenceResolution = () => new System.Numerics.Vector2(1080, 1920);

        Mobile.ShowNativeAD(true, 100, 200, 300, 400, true);

        // sx = 720 / 1920 = 0.375, sy = 1280 / 1080 = 1.185..., each product truncated.
        var call = Assert.Single(java.Calls);
        Assert.Equal("showNativeAd", call.MethodName);
        Assert.Equal([37, 237, 112, 474, true], call.Args);
        Assert.True(game.LogLines.Contains("scale0.375 1.1851852"));
        Assert.True(game.LogLines.Contains("调用原生"));
    }

    [Fact]
    public void Analytics_events_go_to_the_activity_first_call_whatever_the_package()
    {
        Mobile.CallUmengEvent("level", "4");

        var call = Assert.Single(java.Calls);
        Assert.Equal(new JavaCall(JavaCallShape.ActivityFirst, "com.lumafox.util.MainActivity", "onEvent", ["level", "4"]).ToString(), call.ToString());
    }

    [Fact]
    public void The_back_key_reaches_the_java_side_once_per_frame_while_held()
    {
        game.Host.KeyDown(MobileController.BackKey);
        game.Host.Step(3);
        game.Host.KeyUp(MobileController.BackKey);
        game.Host.Step(2);

        Assert.Equal(3, java.Methods.Count(m => m == "BackPressed"));
    }

    [Fact]
    public void Answers_to_another_object_or_of_unknown_methods_are_logged_and_ignored()
    {
        JavaCallbacks.Send("SomethingElse", "CallBackVedioRewardAd", "");
        java.Answer("Destroy", "");
        game.Host.Step();

        Assert.True(game.LogLines.Contains("for unknown object \"SomethingElse\" ignored"));
        Assert.True(game.LogLines.Contains("\"Destroy\" is not a callback of MobileController"));
    }

    [Fact]
    public void The_channel_answer_is_kept()
    {
        java.Answer("CallBackChannelID", "store-7");
        game.Host.Step();

        Assert.Equal("store-7", MobileUtil.Instance.channelID);
    }
}
