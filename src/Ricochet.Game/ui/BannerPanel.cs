using Ricochet.Game.Bridge;

namespace Ricochet.Game.Ui;

/// <summary>A panel that shows the banner advert while it is shown (the level list, the store, the star board, the Easter eggs).</summary>
public abstract class BannerPanel : BasePanel
{
    protected override void OnEnable()
    {
        base.OnEnable();
        MobileController.Instance.CallBannerAD(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MobileController.Instance.CallBannerAD(false);
    }
}
