using Ricochet.Engine;
using Ricochet.Game.Bridge;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>The adverts that come with the end of a level: a native one under the dialog, sometimes an interstitial.</summary>
public static class EndAdverts
{
    public const float NativeAdWidth = 640f;
    public const float NativeAdHeight = 320f;

    /// <summary>Interstitials come when a draw from 0..9 is above this: 6 chances in 10.</summary>
    public const int InterstitialDrawCount = 10;
    public const int InterstitialDrawAbove = 3;

    /// <summary>Levels up to this one never show an interstitial after the victory pop-in.</summary>
    public const int LastLevelWithoutVictoryInterstitial = 3;

    /// <summary>The failure dialog's adverts: the native one and the draw for an interstitial.</summary>
    public static void ShowAfterEnd()
    {
        ShowNative();
        MaybeShowInterstitial();
    }

    public static void ShowNative()
    {
        var reference = UIManager.Instance.uiCanvas?.ReferenceResolution ?? MobileController.DefaultReferenceResolution;
        var x = (reference.Y - NativeAdWidth) * 0.5f;
        var y = reference.X - NativeAdHeight;
        MobileController.Instance.ShowNativeAD(true, x, y, NativeAdWidth, NativeAdHeight, false);
    }

    public static void MaybeShowInterstitial()
    {
        if (!MobileUtil.Instance.isNative && Runtime.Current.Random.Range(0, InterstitialDrawCount) > InterstitialDrawAbove)
        {
            MobileController.Instance.CallInterstialAD(null);
        }
    }
}
