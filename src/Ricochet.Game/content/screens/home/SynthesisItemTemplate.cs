using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The merge item: the character's picture (also its touch area), its merge flash and halo, its rising payout.</summary>
public static class SynthesisItemTemplate
{
    public const string Path = HomeEconomy.ItemTemplatePath;

    /// <summary>The halo starts this small against the item; the merge grows it four times, to 1.6 x the item.</summary>
    private const float HaloStart = 0.4f;

    public static SceneObject Create() =>
        Build.Ui(nameof(SynthesisItem))
            .Transform<RectTransform>(r => r.Stretch(Vector2.Zero, Vector2.One, new Vector2(0f, SynthesisItem.SlotLift), new Vector2(0f, SynthesisItem.SlotLift)))
            .With<Image>(i => i.PreserveAspect = true)
            .With<SynthesisItem>()
            .Children(
                FittedPicture(SynthesisItem.LightName, "Common/glow", 0f, 0f, 240f, 240f)
                    .With<Image>(i =>
                    {
                        i.Color = UiColors.Glow with { A = 0f };
                        i.Enabled = false;
                    }),
                FittedPicture(SynthesisItem.HaloName, "Common/halo", 0f, 0f, 176f * HaloStart, 176f * HaloStart)
                    .With<Image>(i =>
                    {
                        i.Color = UiColors.Glow;
                        i.Enabled = false;
                    }),
                Label(SynthesisItem.CoinsTextName, string.Empty, 44, Color.White with { A = 0f }, 0f, 40f, 260f, 60f, UiColors.YellowLip).Bold())
        .Create();
}
