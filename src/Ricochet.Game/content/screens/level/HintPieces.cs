using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Level;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using static Ricochet.Game.Content.Ui.UiParts;
using P = Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>
/// The hint's pieces: the arrow object of the level scene, the HUD's hint button (top left,
/// across from the pause button) and the failure dialog's offer of the hint.
/// </summary>
public static class HintPieces
{
    public const string ArrowName = "LevelHint";
    public const string ButtonName = "Btn_Hint";
    public const string ButtonLabel = "提示";
    public const string OfferName = "Hint_Offer";
    public const string OfferButtonName = "Btn_HintRetry";
    public const string OfferLabel = "看提示重来";

    /// <summary>The arrow's colour: a warm coral that reads on every floor tint and apart from the yellow aim line.</summary>
    public const string ArrowHex = "#FF6B3D";

    public const float ArrowWidth = 0.32f;

    /// <summary>Where the offer sits: under the dialog's frame, below its last button.</summary>
    public const float OfferY = -790f;

    public static Build.Node Arrow() =>
        Build.Object(ArrowName)
            .Children(ArrowLine("Shaft"), ArrowLine("HeadLeft"), ArrowLine("HeadRight"))
            .With<LevelHint>((h, o) =>
            {
                h.shaft = o.Find("Shaft")!.GetComponent<LineRenderer>();
                h.headLeft = o.Find("HeadLeft")!.GetComponent<LineRenderer>();
                h.headRight = o.Find("HeadRight")!.GetComponent<LineRenderer>();
            });

    public static Build.Node HudButton() =>
        Build.Ui(ButtonName).Anchored(TopLeft, 120f, GamePanelTemplate.TopRowY, CircleWidth, CircleHeight)
            .Sprite("Common/btn_circle_yellow").With<Button>().With<HintButton>()
            .Children(
                Icon(IconName, "Common/question", 0f, ButtonLipLift, GlyphSize),
                Label(LabelName, ButtonLabel, TypeScale.Caption, UiColors.Ink, 0f, -CircleHeight * 0.62f, 200f, 50f));

    public static Build.Node FailOffer() =>
        Build.Ui(OfferName).Rect(0f, OfferY, ButtonWidth, ButtonHeight)
            .With<HintOffer>(o =>
            {
                o.buttonName = OfferButtonName;
                o.retryPath = P.Retry;
            })
            .Child(CandyButton(OfferButtonName, "orange", UiColors.OrangeLip, OfferLabel, 0f, 0f).Inactive());

    private static Build.Node ArrowLine(string name) =>
        Build.Object(name)
            .With<LineRenderer>(l =>
            {
                l.PositionCount = 2;
                l.StartWidth = ArrowWidth;
                l.EndWidth = ArrowWidth;

                // Near a wall on the camera's side the arrow lies behind it: a pointer must show.
                l.DrawnOverScene = true;
                l.Material = new Material("HintArrow")
                {
                    Texture = null,
                    BaseColor = LevelLook.Hex(ArrowHex),
                    Transparent = true,
                    Lit = false,
                };
                l.StartColor = LevelLook.Hex(ArrowHex).WithAlpha(LevelHint.Opacity);
                l.EndColor = LevelLook.Hex(ArrowHex).WithAlpha(LevelHint.Opacity);
            })
            .Inactive();
}
