/*
 * Holds the catalogue of UI pictures and the code that paints them. All pairs a picture's name,
 * size and nine-slice borders with a drawing action, and nothing is painted until a caller runs
 * that action on a canvas. The drawing methods use fixed pixel coordinates chosen for the size in
 * their entry and paint from back to front, so the order of calls decides what stays visible.
 * Palette colours and helpers such as Candy, DropShadow and WhiteOutline come from the static
 * import, while the glyph methods return bare shapes for their callers to fill.
 */
using static Ricochet.Tools.SpriteForge.Style;

namespace Ricochet.Tools.SpriteForge;

/// <summary>One generated picture: resource name under UISprite/, label for the contact sheet, size,
/// optional nine-slice borders [left, bottom, right, top], intended use and its drawing code.</summary>
public sealed record SpriteDef(string Name, string Label, int W, int H, int[]? Slices, string Use, Action<Canvas> Draw);

/// <summary>Every UI picture of the game.</summary>
public static class Sprites
{
    /// <summary>
    /// Builds a new list on each call, in the order written here. The width and height of an entry
    /// and the coordinates inside its drawing method belong together: changing one without the
    /// other crops the picture or leaves it off centre.
    /// </summary>
    public static List<SpriteDef> All()
    {
        var l = new List<SpriteDef>();

        // ---- The sprites the game loads by resource path ("UISprite/...") ----
        l.Add(new("StoreUI/按钮-红", "StoreUI/btn-red", 192, 152, ButtonSlices, "store commodity buy button, buyable (nine-slice)", c => Button(c, Red)));
        l.Add(new("StoreUI/按钮-灰", "StoreUI/btn-grey", 192, 152, ButtonSlices, "store commodity buy button, locked (nine-slice)", c => Button(c, Grey)));
        l.Add(new("StoreUI/购买", "StoreUI/buy", 96, 96, null, "white cart glyph: first child of a buyable coin commodity button", c => Glyph(c, CartGlyph(), 96)));
        l.Add(new("StoreUI/视频", "StoreUI/video", 96, 96, null, "white video glyph: first child of a video commodity button", c => Glyph(c, VideoGlyph(), 96)));
        l.Add(new("StoreUI/问号", "StoreUI/question", 96, 96, null, "white question mark: first child of a locked commodity button", c => Glyph(c, QuestionGlyph(48, 48, 1f), 96)));
        // Canvas.Fit receives the drawing method and returns the action that is stored, so the
        // method itself is not run while the list is built.
        l.Add(new("StoreUI/角色-未拥有", "StoreUI/char-unowned", 200, 200, null, "silhouette of a character not reached yet", Canvas.Fit(4, 0, -2, UnownedCharacter)));
        // The two reward stages share one method. This one passes the darker rim colour for the
        // side and asks for stars, while the next one uses a single palette and gets plain dots.
        l.Add(new("LevelUI/台子", "LevelUI/stage-reward", 220, 200, null, "stage of a reward level that can be entered (number in #D62AF5 on top)", c => Stage(c, Gold, GoldRim.Lip, true)));
        l.Add(new("LevelUI/台子2", "LevelUI/stage-reward2", 220, 200, null, "stage of a reward level already won", c => Stage(c, Spent, Spent.Lip, false)));
        l.Add(new("EasterEggUI/箱子", "EasterEggUI/chest", 200, 200, null, "reward picture of a bonus-level Easter egg", Canvas.Fit(4, 0, -2, Chest)));
        l.Add(new("EasterEggUI/金币", "EasterEggUI/coins", 200, 200, null, "reward picture of a coin Easter egg", Canvas.Fit(4, 0, -2, CoinPile)));

        // ---- Buttons (nine-slice) ----
        foreach (var (n, t) in Colours)
        {
            // The loop variables are new in each pass, so the lambda keeps its own palette even
            // though it runs long after the loop has ended. A colour added to Colours yields three
            // more pictures, one from each of these loops; the present seven give 21.
            l.Add(new($"Common/btn_{n}", $"Common/btn_{n}", 192, 152, ButtonSlices, $"{n} rounded button (nine-slice)", c => Button(c, t)));
        }
        foreach (var (n, t) in Colours)
        {
            // The bottom border is larger because it has to hold the corner, the lip and the
            // shadow. The body ends at y = 156 with a corner radius of 44, so its lower corners
            // start at 112, while the border of 74 starts at 184 - 74 = 110.
            l.Add(new($"Common/btn_square_{n}", $"Common/btn_square_{n}", 176, 184, [50, 74, 50, 50], $"{n} square icon button (nine-slice)", c => SquareButton(c, t)));
        }
        foreach (var (n, t) in Colours)
        {
            l.Add(new($"Common/btn_circle_{n}", $"Common/btn_circle_{n}", 152, 164, null, $"{n} round icon button (pause, close...)", c => CircleButton(c, t)));
        }

        // ---- Panels, frames, bars ----
        l.Add(new("Common/panel", "Common/panel", 160, 160, [56, 74, 56, 56], "white rounded panel (nine-slice)", Panel));
        l.Add(new("Common/panel_inner", "Common/panel_inner", 96, 96, [32, 32, 32, 32], "inset area inside a panel (nine-slice)", PanelInner));
        // The side borders of 64 must contain the corners of both rectangles in DialogFrame: the
        // outer corner ends at 4 + 56 = 60 and the inner one at 20 + 42 = 62. A smaller border
        // would stretch part of a curve.
        l.Add(new("Common/dialog_frame", "Common/dialog_frame", 200, 200, [64, 84, 64, 64], "dialog: violet frame, white body (nine-slice)", DialogFrame));
        // Tails, folds and band corners lie within 110 pixels of either side, which leaves the
        // columns from 110 to 290 to be stretched.
        l.Add(new("Common/ribbon", "Common/ribbon", 400, 136, [110, 56, 110, 40], "title ribbon over a dialog (nine-slice, stretch width)", Ribbon));
        l.Add(new("Common/pill_dark", "Common/pill_dark", 120, 72, [36, 34, 36, 34], "translucent HUD capsule behind counters (nine-slice)", PillDark));
        l.Add(new("Common/pill_white", "Common/pill_white", 120, 80, [36, 44, 36, 36], "white capsule for amounts (nine-slice)", PillWhite));
        l.Add(new("Common/tag_red", "Common/tag_red", 120, 72, [28, 36, 28, 28], "red label tag: discount, new (nine-slice)", c => Tag(c, Red)));
        l.Add(new("Common/item_frame", "Common/item_frame", 160, 168, [44, 56, 44, 44], "character list entry / store commodity card (nine-slice)", c => ItemFrame(c, false)));
        l.Add(new("Common/item_frame_selected", "Common/item_frame_selected", 160, 168, [44, 56, 44, 44], "selected entry (nine-slice)", c => ItemFrame(c, true)));
        l.Add(new("Common/progress_back", "Common/progress_back", 96, 40, [20, 18, 20, 18], "bar background (nine-slice)", ProgressBack));
        foreach (var (n, t) in new[] { ("green", Green), ("yellow", Yellow), ("blue", Blue), ("pink", new Tri(Col.Hex("#F79BFF"), Col.Hex("#D65CF0"), Col.Hex("#A834C6"))) })
        {
            l.Add(new($"Common/progress_fill_{n}", $"Common/progress_fill_{n}", 96, 40, [20, 18, 20, 18], "bar fill (nine-slice or horizontal fill)", c => ProgressFill(c, t)));
        }
        l.Add(new("Common/timer_back", "Common/timer_back", 80, 24, [12, 11, 12, 11], "enemy attack timer background (nine-slice)", TimerBack));
        l.Add(new("Common/timer_fill", "Common/timer_fill", 80, 24, [12, 11, 12, 11], "enemy attack timer fill (horizontal fill)", TimerFill));

        // ---- Object icons (colour, white outline) ----
        l.Add(new("Common/coin", "Common/coin", 128, 128, null, "coin (counters, prices, flying coins)", Canvas.Fit(5, 0, -2, c => Coin(c, 64, 64, 1f, true))));
        l.Add(new("Common/star", "Common/star", 128, 128, null, "star / energy ball currency", Canvas.Fit(5, 0, -3, c => Star(c, StarGold, true))));
        l.Add(new("Common/star_empty", "Common/star_empty", 128, 128, null, "star slot not earned", Canvas.Fit(5, 0, -3, c => Star(c, Grey, true))));
        l.Add(new("Common/lock", "Common/lock", 128, 128, null, "padlock (locked level, locked egg)", Canvas.Fit(6, 0, -3, Lock)));
        l.Add(new("Common/video", "Common/video", 128, 128, null, "rewarded-video badge", Canvas.Fit(5, 0, -2, VideoBadge)));
        l.Add(new("Common/question", "Common/question", 128, 128, null, "question badge (hint, unknown reward)", Canvas.Fit(6, 0, -2, QuestionBadge)));
        l.Add(new("Common/arrow", "Common/arrow", 128, 160, null, "tutorial arrow, points up (rotate in layout)", Canvas.Fit(6, 0, -4, Arrow)));
        // The fingertip position in this text depends on the shapes and rotation in Hand and on
        // the Fit arguments, so it has to be measured again when one of them changes.
        l.Add(new("Common/hand", "Common/hand", 160, 160, null, "pointing hand of the guide, fingertip at (33, 23)", Canvas.Fit(10, -4, -6, Hand)));
        l.Add(new("Common/badge_level", "Common/badge_level", 72, 76, null, "level badge of a merge slot (number on top)", Canvas.Fit(5, 0, -1, c => Badge(c, Blue, 36, 34, 29))));
        l.Add(new("Common/badge_dot", "Common/badge_dot", 44, 44, null, "red notification dot", Canvas.Fit(4, 0, -1, c => Badge(c, Red, 22, 21, 16))));
        l.Add(new("Common/badge_x2", "Common/badge_x2", 120, 84, null, "x2 badge (double reward / income)", Canvas.Fit(5, 0, -2, BadgeX2)));
        l.Add(new("Common/icon_store", "Common/icon_store", 128, 128, null, "home: store button icon", Canvas.Fit(6, 0, -2, IconStore)));
        l.Add(new("Common/icon_character", "Common/icon_character", 128, 128, null, "home: characters button icon", Canvas.Fit(8, 0, -5, c => BeanHead(c, 64, 66, 1f, Blue, true))));
        l.Add(new("Common/icon_egg", "Common/icon_egg", 128, 128, null, "home: Easter eggs button icon", Canvas.Fit(8, 0, -6, IconEgg)));
        l.Add(new("Common/icon_cards", "Common/icon_cards", 128, 128, null, "home: star board button icon", Canvas.Fit(5, 0, -2, IconCards)));
        l.Add(new("Common/icon_levels", "Common/icon_levels", 128, 128, null, "home: level list button icon", Canvas.Fit(6, 0, -3, IconLevels)));
        l.Add(new("Common/icon_double_income", "Common/icon_double_income", 128, 128, null, "home: double income button icon", Canvas.Fit(6, 0, -2, IconDoubleIncome)));
        l.Add(new("Common/icon_recycle", "Common/icon_recycle", 128, 128, null, "home: recycle bin (drop target)", Canvas.Fit(8, 0, -5, IconRecycle)));
        l.Add(new("Common/icon_gift", "Common/icon_gift", 128, 128, null, "free coins / gift", Canvas.Fit(6, 0, -2, IconGift)));
        l.Add(new("Common/icon_ghost", "Common/icon_ghost", 96, 96, null, "HUD: enemies left", Canvas.Fit(5, 0, -2, IconGhost)));
        l.Add(new("Common/icon_shield", "Common/icon_shield", 96, 96, null, "HUD shields; property: damage reduction", Canvas.Fit(6, 0, -4, IconShield)));
        l.Add(new("Common/icon_bolt", "Common/icon_bolt", 96, 96, null, "property: dash force", Canvas.Fit(12, 0, -3, IconBolt)));
        l.Add(new("Common/icon_clock", "Common/icon_clock", 96, 96, null, "property: slow motion", Canvas.Fit(7, 0, -4, IconClock)));

        // ---- White glyphs for coloured buttons ----
        l.Add(new("Common/glyph_pause", "Common/glyph_pause", 96, 96, null, "pause", c => Glyph(c, S.RR(24, 20, 18, 56, 8) | S.RR(54, 20, 18, 56, 8), 96)));
        l.Add(new("Common/glyph_close", "Common/glyph_close", 96, 96, null, "close", c => Glyph(c, S.Capsule(28, 28, 68, 68, 10) | S.Capsule(68, 28, 28, 68, 10), 96)));
        l.Add(new("Common/glyph_back", "Common/glyph_back", 96, 96, null, "back / return", c => Glyph(c, S.Lines(10, (54, 20), (28, 46), (54, 72)) | S.Capsule(30, 46, 72, 46, 10), 96)));
        l.Add(new("Common/glyph_home", "Common/glyph_home", 96, 96, null, "home", c => Glyph(c, HomeGlyph(), 96)));
        l.Add(new("Common/glyph_retry", "Common/glyph_retry", 96, 96, null, "retry", c => Glyph(c, RetryGlyph(), 96)));
        l.Add(new("Common/glyph_play", "Common/glyph_play", 96, 96, null, "play / start / resume", c => Glyph(c, S.Poly((38, 28), (70, 48), (38, 68)).Grow(8), 96)));
        l.Add(new("Common/glyph_next", "Common/glyph_next", 96, 96, null, "next level / skip", c => Glyph(c, S.Poly((20, 30), (44, 48), (20, 66)).Grow(6) | S.Poly((48, 30), (72, 48), (48, 66)).Grow(6), 96)));
        // Both waves share the centre (46, 48) and face right, since 90 degrees is a quarter turn
        // clockwise from up. With a thickness of 8 they cover radii 12 to 20 and 26 to 34, which
        // leaves a gap of 6 between them.
        l.Add(new("Common/glyph_sound_on", "Common/glyph_sound_on", 96, 96, null, "sound on", c => Glyph(c, Speaker() | S.Arc(46, 48, 16, 8, 90, 100) | S.Arc(46, 48, 30, 8, 90, 110), 96)));
        l.Add(new("Common/glyph_sound_off", "Common/glyph_sound_off", 96, 96, null, "sound off", c => Glyph(c, Speaker() | S.Capsule(62, 36, 84, 60, 6) | S.Capsule(84, 36, 62, 60, 6), 96)));
        l.Add(new("Common/glyph_settings", "Common/glyph_settings", 96, 96, null, "settings", c => Glyph(c, GearGlyph(), 96)));
        l.Add(new("Common/glyph_plus", "Common/glyph_plus", 96, 96, null, "plus / add", c => Glyph(c, S.Capsule(48, 20, 48, 76, 10) | S.Capsule(20, 48, 76, 48, 10), 96)));
        l.Add(new("Common/glyph_check", "Common/glyph_check", 96, 96, null, "check / OK", c => Glyph(c, S.Lines(10, (22, 50), (40, 68), (74, 30)), 96)));
        l.Add(new("Common/glyph_lock", "Common/glyph_lock", 96, 96, null, "small white lock", c => Glyph(c, LockGlyph(), 96)));

        // ---- Home board, level select, cards, joystick ----
        l.Add(new("Common/level_stage", "Common/level_stage", 220, 200, null, "level list: unlocked level (number on top)", c => Stage(c, Blue, Blue.Lip, false)));
        l.Add(new("Common/level_stage_current", "Common/level_stage_current", 220, 200, null, "level list: the next level to win", c => Stage(c, Green, Green.Lip, false)));
        l.Add(new("Common/level_stage_locked", "Common/level_stage_locked", 220, 200, null, "level list: locked level", c => Stage(c, Grey, Grey.Lip, false)));
        l.Add(new("Common/slot", "Common/slot", 176, 176, null, "merge board slot (Img_Stage)", Slot));
        l.Add(new("Common/shadow_blob", "Common/shadow_blob", 128, 56, null, "soft shadow under an item or figure (Img_Shadow)", ShadowBlob));
        l.Add(new("Common/card_cover", "Common/card_cover", 200, 260, null, "star board card, face down", CardCover));
        l.Add(new("Common/card_face", "Common/card_face", 200, 260, null, "star board card, face up", CardFace));
        l.Add(new("Common/joystick_base", "Common/joystick_base", 320, 320, null, "virtual joystick base", JoystickBase));
        l.Add(new("Common/joystick_knob", "Common/joystick_knob", 150, 150, null, "virtual joystick knob", JoystickKnob));

        // ---- Light and particles (white: tint in the game) ----
        l.Add(new("Common/halo", "Common/halo", 256, 256, null, "expanding ring of a merge (Img_Halo)", Halo));
        l.Add(new("Common/light_rays", "Common/light_rays", 512, 512, null, "spinning reward rays (Img_Light, Light)", LightRays));
        // The alpha formula treats r as the fraction of the radius. It reaches 0 at r = 1, so the
        // disc has no visible edge, and the exponent keeps the light near the centre: at r = 0.5
        // the alpha is about 0.22.
        l.Add(new("Common/glow", "Common/glow", 256, 256, null, "soft round glow", c => c.Fill(S.Circle(128, 128, 127), Paints.RadialAlpha(128, 128, 127, Col.White, r => MathF.Pow(1 - r, 2.2f)))));
        l.Add(new("Common/sparkle", "Common/sparkle", 128, 128, null, "four-point shine (Img_Shining)", Sparkle));
        l.Add(new("Common/fx_soft", "Common/fx_soft", 64, 64, null, "particle: soft dot", c => c.Fill(S.Circle(32, 32, 31), Paints.RadialAlpha(32, 32, 31, Col.White, r => MathF.Pow(1 - r, 1.6f)))));
        l.Add(new("Common/fx_star", "Common/fx_star", 64, 64, null, "particle: star", c => c.Fill(S.Star(32, 33, 28, 14, 5, 0, 3), Col.White)));
        // The alpha is still 0.3 at the tips, so the thin points remain visible instead of fading
        // out completely.
        l.Add(new("Common/fx_spark", "Common/fx_spark", 64, 64, null, "particle: spark", c => c.Fill(S.Star(32, 32, 31, 5, 4, 0, 0), Paints.RadialAlpha(32, 32, 31, Col.White, r => 1.3f - r))));
        l.Add(new("Common/fx_ring", "Common/fx_ring", 64, 64, null, "particle: ring", c => c.Fill(S.Ring(32, 32, 26, 6), Col.White)));
        l.Add(new("Common/fx_confetti", "Common/fx_confetti", 32, 48, null, "particle: confetti strip", c => c.Fill(S.RR(6, 6, 20, 36, 5), Col.White)));
        l.Add(new("Common/white", "Common/white", 4, 4, null, "white 4x4 pixel (tinted rectangles, masks)", c => c.Clear(Col.White)));
        return l;
    }

    /// <summary>
    /// Order is left, bottom, right, top. The body drawn by Button has its left and top corners
    /// ending at 4 + 46 = 50, within 52, and its lower corners starting at 128 - 46 = 82, which is
    /// exactly 152 - 70. The one array is shared by nine entries, so writing to an element would
    /// change them together.
    /// </summary>
    public static readonly int[] ButtonSlices = [52, 70, 52, 52];

    /// <summary>
    /// The first item becomes part of the resource name in All, so renaming a colour renames three
    /// pictures.
    /// </summary>
    private static readonly (string, Tri)[] Colours =
    [
        ("green", Green), ("yellow", Yellow), ("blue", Blue), ("red", Red), ("grey", Grey), ("purple", Purple), ("orange", Orange),
    ];

    // ======================================================================= buttons & panels

    private static void Button(Canvas c, Tri t)
    {
        // The 12 appears both in the shadow's Move and in the Candy call, and the two should
        // change together. Body and offset end at 128 + 12 = 140, which leaves 12 rows of the 152
        // for the shadow.
        var body = S.RR(4, 4, 184, 124, 46);
        DropShadow(c, body.Move(0, 12), 6, 0.22f, 6);
        Candy(c, body, t, 12, 0.35f, 34);
    }

    private static void SquareButton(Canvas c, Tri t)
    {
        var body = S.RR(4, 4, 168, 152, 44);
        DropShadow(c, body.Move(0, 12), 6, 0.22f, 6);
        Candy(c, body, t, 12, 0.35f, 36);
    }

    private static void CircleButton(Canvas c, Tri t)
    {
        // The centre is at half the width but above half the height, 72 of 164, because the offset
        // of 10 and the shadow need room below: the circle ends at 140, its lowered copy at 150.
        var body = S.Circle(76, 72, 68);
        DropShadow(c, body.Move(0, 10), 6, 0.22f, 6);
        Candy(c, body, t, 10, 0.35f, 52);
    }

    private static void Panel(Canvas c)
    {
        // The lowered copy is painted first as the lip, then the body covers it except for the
        // lowest 14 pixels. Subtracting a copy moved up by 5 leaves a crescent along the bottom
        // edge, which shades the rim. The same trick with a positive offset leaves a strip along
        // the top edge, and it recurs in many of the methods below.
        var body = S.RR(4, 4, 152, 130, 48);
        DropShadow(c, body.Move(0, 14), 3, 0.2f, 5);
        c.Fill(body.Move(0, 14), PanelLip);
        c.Fill(body, Paints.V(4, Col.White, 134, Col.Hex("#F8F6FF")));
        c.Fill(body - body.Move(0, -5), PanelLip, 0.45f);
    }

    private static void PanelInner(Canvas c)
    {
        // A dark strip along the top and a light one along the bottom make the area look sunken.
        // Swapping the signs of the two offsets would make it look raised.
        var body = S.RR(2, 2, 92, 92, 28);
        c.Fill(body, Lilac);
        c.Fill(body - body.Move(0, 5), Ink, 0.09f);
        c.Fill(body - body.Move(0, -3), Col.White, 0.8f);
    }

    private static void DialogFrame(Canvas c)
    {
        var outer = S.RR(4, 4, 192, 172, 56);
        DropShadow(c, outer.Move(0, 12), 3, 0.25f, 6);
        Candy(c, outer, new Tri(Col.Hex("#9C8CFF"), Col.Hex("#7A67F0"), Col.Hex("#4B3DC2")), 12, 0.3f, 40);
        // The inner rectangle lies 16 pixels inside the outer one on all four sides, so the frame
        // has an even width. It is first painted 2 pixels larger in a darker colour, and the white
        // body then leaves that as a thin rim.
        var inner = S.RR(20, 20, 160, 140, 42);
        c.Fill(inner.Grow(2), Col.Hex("#5A4AD6"), 0.5f);
        c.Fill(inner, Paints.V(20, Col.White, 160, Col.Hex("#F4F1FF")));
        c.Fill(inner - inner.Move(0, 6), Ink, 0.10f);
    }

    private static void Ribbon(Canvas c)
    {
        // Tails behind the band, folded under it.
        var tailL = S.Poly((8, 48), (84, 48), (84, 118), (8, 118), (30, 83)).Grow(3);
        // Mirrors the left tail about x = 200: 8 becomes 392, 84 becomes 316 and the notch at 30
        // becomes 370. Edit both lists together to keep the ribbon symmetrical.
        var tailR = S.Poly((392, 48), (316, 48), (316, 118), (392, 118), (370, 83)).Grow(3);
        DropShadow(c, tailL | tailR, 6, 0.2f, 6);
        c.Fill(tailL | tailR, Paints.V(48, Orange.Base.Shade(-0.08f), 118, Orange.Lip));
        // These dark triangles are the folds between band and tails. They start at y = 96 while
        // the band reaches 98, so the band, painted afterwards, covers their upper edge and leaves
        // no gap.
        c.Fill(S.Poly((60, 96), (86, 96), (86, 120)) | S.Poly((340, 96), (314, 96), (314, 120)), Orange.Lip.Shade(-0.3f));
        var band = S.RR(56, 12, 288, 86, 22);
        DropShadow(c, band.Move(0, 8), 5, 0.2f, 6);
        Candy(c, band, Orange, 8, 0.35f, 28);
        // A band of 3 pixels centred on a smaller rectangle, set in 14 pixels from the sides of
        // the band and 10 from its top and bottom.
        c.Fill(S.RR(70, 22, 260, 66, 16).Shell(3), Col.White, 0.35f);
    }

    private static void PillDark(Canvas c)
    {
        // A radius of 34 is half the height of 68, so the ends are half circles. Both fills are
        // translucent, so the background shows through the capsule.
        var body = S.RR(2, 2, 116, 68, 34);
        c.Fill(body, Overlay, 0.45f);
        c.Fill(body - body.Move(0, 3), Col.White, 0.18f);
    }

    private static void PillWhite(Canvas c)
    {
        var body = S.RR(2, 2, 116, 66, 33);
        DropShadow(c, body.Move(0, 6), 2, 0.18f, 4);
        Candy(c, body, White, 6, 0f);
    }

    private static void Tag(Canvas c, Tri t)
    {
        var body = S.RR(4, 4, 112, 56, 22);
        DropShadow(c, body.Move(0, 6), 2, 0.2f, 4);
        Candy(c, body, t, 6, 0.3f, 18);
    }

    private static void ItemFrame(Canvas c, bool selected)
    {
        // Selection replaces the shadow with a yellow border made by growing the body by 4. That
        // widens it from 6..154 to 2..158, still inside the 160 pixels, and the lowered copy ends
        // at 148 + 10 + 4 = 162 of 168, so both versions can use the same size and borders.
        var body = S.RR(6, 6, 148, 142, 32);
        if (selected)
        {
            c.Fill(body.Grow(4), Yellow.Base);
            c.Fill(body.Move(0, 10).Grow(4), Yellow.Lip);
        }
        else
        {
            DropShadow(c, body.Move(0, 10), 5, 0.18f, 6);
        }
        c.Fill(body.Move(0, 10), PanelLip);
        c.Fill(body, Col.White);
        var inner = S.RR(16, 16, 128, 116, 22);
        c.Fill(inner, selected ? Col.Hex("#FFF6D8") : Lilac);
        c.Fill(inner - inner.Move(0, 5), Ink, 0.08f);
    }

    private static void ProgressBack(Canvas c)
    {
        var body = S.RR(2, 2, 92, 36, 18);
        c.Fill(body, Ink, 0.22f);
        c.Fill(body - body.Move(0, 4), Ink, 0.2f);
        c.Fill(body - body.Move(0, -2), Col.White, 0.35f);
    }

    private static void ProgressFill(Canvas c, Tri t)
    {
        // Smaller than the shape in ProgressBack by 2 pixels on each side, on a canvas of the same
        // size. Laid over each other at equal size, the two leave a rim of the background visible
        // around the fill.
        var body = S.RR(4, 4, 88, 32, 16);
        c.Fill(body, Paints.V(4, t.Top, 36, t.Base));
        c.Fill(body - body.Move(0, -4), t.Lip, 0.5f);
        c.Fill(S.RR(12, 8, 72, 8, 4), Col.White, 0.45f);
    }

    private static void TimerBack(Canvas c)
    {
        var body = S.RR(2, 2, 76, 20, 10);
        c.Fill(body, Overlay, 0.55f);
        c.Fill(body.Shell(2), Col.White, 0.85f);
    }

    private static void TimerFill(Canvas c)
    {
        // Starts at 3, where the white rim in TimerBack ends: that rim is 2 wide and centred on
        // the edge at 2, so it covers 1 to 3. A larger fill would run over the rim.
        var body = S.RR(3, 3, 74, 18, 9);
        c.Fill(body, Paints.V(3, Col.Hex("#FFB04A"), 21, Col.Hex("#FF5A3C")));
        c.Fill(S.RR(8, 5, 64, 5, 2.5f), Col.White, 0.45f);
    }

    // ======================================================================= object icons

    public static void Coin(Canvas c, float cx, float cy, float s, bool outline)
    {
        // Positions are offsets from (cx, cy) multiplied by s, so one method serves the full-size
        // coin and the smaller ones in IconDoubleIncome and CoinPile. The outline has to come
        // before the gold, which covers its inner part.
        if (outline)
        {
            WhiteOutline(c, S.Circle(cx, cy, 54 * s), 6 * s);
        }
        c.Fill(S.Circle(cx, cy, 54 * s), Paints.V(cy - 54 * s, GoldRim.Top, cy + 54 * s, GoldRim.Lip));
        // The face sits 3 units above the centre of the rim, which makes the rim 6 units thick at
        // the top and 12 at the bottom and gives the coin its depth.
        var face = S.Circle(cx, cy - 3 * s, 45 * s);
        c.Fill(face, Paints.V(cy - 48 * s, Gold.Top, cy + 42 * s, Gold.Base));
        c.Fill(S.Ring(cx, cy - 3 * s, 37 * s, 4 * s), GoldRim.Base, 0.55f);
        var mark = S.Star(cx, cy - 2 * s, 22 * s, 11 * s, 5, 0, 3 * s);
        // The pale copy is painted first and 2 units lower, so the star on top hides it except
        // along its lower edges, which makes the star look pressed into the metal.
        c.Fill(mark.Move(0, 2 * s), Col.White, 0.5f);
        c.Fill(mark, GoldRim.Base);
        c.Fill(S.Star(cx, cy - 3 * s, 15 * s, 7.5f * s, 5, 0, 2 * s), Gold.Base.Shade(0.15f), 0.9f);
        Glint(c, cx - 20 * s, cy - 27 * s, 13 * s, 7 * s, 0.8f);
        c.Fill(S.Circle(cx + 26 * s, cy - 24 * s, 3.5f * s), Col.White, 0.8f);
    }

    private static void Star(Canvas c, Tri t, bool outline)
    {
        var body = S.Star(64, 66, 56, 30, 5, 0, 8);
        if (outline)
        {
            // The outline is built around the body together with its lowered copy. Around the body
            // alone it would be too short at the bottom, where the lip painted next would cover
            // it.
            WhiteOutline(c, body | body.Move(0, 6), 7);
        }
        c.Fill(body.Move(0, 6), t.Lip);
        c.Fill(body, Paints.V(10, t.Top, 110, t.Base));
        c.Fill(body - body.Move(0, -4), t.Lip, 0.35f);
        c.Fill(S.Star(64, 64, 32, 17, 5, 0, 5), Paints.V(36, Col.White.WithA(0.45f), 84, Col.White.WithA(0.05f)));
        Glint(c, 50, 42, 8, 5, 0.85f);
    }

    private static void Lock(Canvas c)
    {
        // The arc is a half circle of radius 24 around (64, 52), so its ends lie at x = 40 and x =
        // 88, where the straight legs begin. The legs have radius 7, half the arc's thickness, so
        // the joints don't show. Their lower ends disappear behind the body, which is painted
        // later.
        var shackle = S.Arc(64, 52, 24, 14, 0, 180) | S.Capsule(40, 52, 40, 66, 7) | S.Capsule(88, 52, 88, 66, 7);
        var body = S.RR(22, 56, 84, 58, 18);
        WhiteOutline(c, shackle | body | body.Move(0, 6), 7);
        c.Fill(shackle, Paints.V(20, Metal.Top, 70, Metal.Lip));
        c.Fill(S.Arc(64, 52, 24, 4, -30, 50), Col.White, 0.7f);
        Candy(c, body, Gold, 6, 0.3f, 18);
        var hole = S.Circle(64, 80, 9) | S.Poly((59, 82), (69, 82), (67, 100), (61, 100)).Grow(2);
        c.Fill(hole, Col.Hex("#9A5A0E"));
    }

    private static void VideoBadge(Canvas c)
    {
        var body = S.RR(12, 22, 104, 80, 24);
        WhiteOutline(c, body | body.Move(0, 7), 7);
        Candy(c, body, Red, 7, 0.3f, 24);
        var play = S.Poly((54, 46), (80, 62), (54, 78)).Grow(5);
        c.Fill(play.Move(0, 2), Red.Lip, 0.6f);
        c.Fill(play, Col.White);
    }

    private static void QuestionBadge(Canvas c)
    {
        var body = S.Circle(64, 60, 50);
        WhiteOutline(c, body | body.Move(0, 6), 7);
        Candy(c, body, Blue, 6, 0.3f, 36);
        var q = QuestionGlyph(64, 60, 0.95f);
        c.Fill(q.Move(0, 3), Blue.Lip, 0.6f);
        c.Fill(q, Col.White);
    }

    private static void Arrow(Canvas c)
    {
        // Seven vertices, with the tip at (64, 16) and the shaft between x = 44 and 84. Growing by
        // 6 rounds the outer corners and widens the arrow by as much on each side, which has to be
        // counted against the canvas edge.
        var body = S.Poly((64, 16), (110, 66), (84, 66), (84, 134), (44, 134), (44, 66), (18, 66)).Grow(6);
        WhiteOutline(c, body | body.Move(0, 8), 8);
        Candy(c, body, Yellow, 8, 0.35f, 40);
    }

    private static void Hand(Canvas c)
    {
        // Drawn upright, then turned so the index fingertip points up-left.
        Shape finger = S.Capsule(60, 24, 60, 84, 15);
        Shape palm = S.RR(40, 70, 78, 62, 26);
        Shape knuckles = S.Capsule(84, 78, 84, 94, 12) | S.Capsule(102, 82, 102, 98, 11) | S.Capsule(116, 90, 116, 104, 9.5f);
        Shape thumb = S.Capsule(46, 104, 30, 84, 13);
        // Hand, cuff and creases turn by the same angle about the same pivot, (80, 90), so they
        // keep their places relative to one another. The centre of the fingertip moves from (60,
        // 24) to about (37, 36). A part added in upright coordinates needs this same Rot call.
        Shape hand = (finger | palm | knuckles | thumb).Rot(-22, 80, 90);
        Shape cuff = S.RR(46, 126, 70, 26, 10).Rot(-22, 80, 90);
        WhiteOutline(c, (hand | cuff).Grow(5), 4);
        // Filling the union grown by 5 before the parts leaves a dark contour 5 pixels wide around
        // them. The white outline above was made from the grown shape too, so it lies outside the
        // dark one.
        c.Fill((hand | cuff).Grow(5), Ink);
        c.Fill(hand, Paints.V(10, Col.White, 150, Col.Hex("#E8E3F6")));
        c.Fill(cuff, Paints.V(120, Blue.Top, 160, Blue.Base));
        // Creases between the folded fingers.
        foreach (var (x, y0, y1) in new[] { (93f, 84f, 96f), (109f, 88f, 100f) })
        {
            // The two lines stand at x = 93 and 109, midway between the knuckles at 84, 102 and
            // 116, and are turned along with them.
            c.Fill(S.Capsule(x, y0, x, y1, 1.8f).Rot(-22, 80, 90), Ink, 0.5f);
        }
        Glint(c, 40, 40, 5, 10, 0.9f, -22);
    }

    private static void Badge(Canvas c, Tri t, float cx, float cy, float r)
    {
        // Offset, outline and highlight are fractions of r, so large and small badges keep their
        // proportions. For r = 29 the offset is about 4.1 pixels and the outline about 4.4.
        var body = S.Circle(cx, cy, r);
        WhiteOutline(c, body | body.Move(0, r * 0.14f), r * 0.15f);
        Candy(c, body, t, r * 0.14f, 0.35f, r * 0.8f);
    }

    private static void BadgeX2(Canvas c)
    {
        var body = S.RR(8, 8, 104, 60, 26);
        WhiteOutline(c, body | body.Move(0, 7), 6);
        Candy(c, body, Red, 7, 0.3f, 20);
        Shape x = S.Capsule(28, 26, 50, 52, 6.5f) | S.Capsule(50, 26, 28, 52, 6.5f);
        // The digit is an arc plus two strokes. The arc spans 210 degrees around 15, from -90 to
        // 120, so it begins at the left and ends near (87.5, 37.5), where the diagonal stroke
        // starts. Changing the arc means moving that start point too.
        Shape two = S.Arc(78, 32, 11, 11, 15, 210) | S.Capsule(88, 38, 68, 53, 5.5f) | S.Capsule(68, 53, 92, 53, 5.5f);
        c.Fill((x | two).Move(0, 2.5f), Red.Lip, 0.7f);
        c.Fill(x | two, Col.White);
    }

    private static void IconStore(Canvas c)
    {
        var building = S.RR(22, 50, 84, 62, 10);
        // The awning is a strip with five half-visible circles hanging from its lower part. The
        // step is (116 - 12) / 5 = 20.8, and the radius 10.4 is half of that, so neighbouring
        // circles just touch.
        var awning = S.Rect(12, 28, 104, 24) | Scallops(12, 116, 52, 5, 10.4f);
        var roof = S.RR(18, 16, 92, 18, 8);
        WhiteOutline(c, building | building.Move(0, 6) | awning | roof, 7);
        Candy(c, building, new Tri(Col.White, Cream, Col.Hex("#E2C28E")), 6, 0f);
        Candy(c, S.RR(48, 72, 32, 40, 8), Blue, 0, 0.3f, 12);
        c.Fill(S.RR(28, 66, 16, 16, 4), Blue.Top, 0.8f);
        c.Fill(S.RR(84, 66, 16, 16, 4), Blue.Top, 0.8f);
        c.Fill(roof, Paints.V(16, Red.Top, 34, Red.Base));
        c.Fill(awning.Move(0, 4), Red.Lip);
        c.Fill(awning, Col.White);
        for (int i = 0; i < 5; i += 2)
        {
            // The awning is already white, so red is added on stripes 0, 2 and 4. They are 20.8
            // wide like the scallops, and the intersection trims them to the rounded lower edge.
            c.Fill(awning & S.Rect(12 + i * 20.8f, 20, 20.8f, 50), Paints.V(28, Red.Top, 62, Red.Base));
        }
        c.Fill(awning - awning.Move(0, 4), Col.White, 0.4f);
    }

    /// <summary>
    /// Spreads n circles evenly between x0 and x1, with half a step of margin at either end. The
    /// first circle is created before the loop because the union needs a starting shape, so n
    /// should be at least 1. A radius above half a step makes neighbours overlap, as in IconGhost
    /// with step 20 and radius 10.5.
    /// </summary>
    private static Shape Scallops(float x0, float x1, float y, int n, float r)
    {
        float step = (x1 - x0) / n;
        Shape s = S.Circle(x0 + step / 2, y, r);
        for (int i = 1; i < n; i++)
        {
            s |= S.Circle(x0 + step / 2 + i * step, y, r);
        }
        return s;
    }

    /// <summary>
    /// Sizes and offsets scale with s around (cx, cy), which is the centre of the face.
    /// </summary>
    public static void BeanHead(Canvas c, float cx, float cy, float s, Tri t, bool outline)
    {
        var body = S.Ellipse(cx, cy, 44 * s, 50 * s);
        if (outline)
        {
            WhiteOutline(c, body | body.Move(0, 6 * s), 7 * s);
        }
        Candy(c, body, t, 6 * s, 0.35f, 40 * s);
        // side mirrors the eyes and cheeks about the middle. The pupils and their highlights are
        // shifted to the right without side, so both eyes look in the same direction.
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = cx + side * 15 * s, ey = cy - 8 * s;
            c.Fill(S.Ellipse(ex, ey, 9 * s, 12 * s), Col.White);
            c.Fill(S.Circle(ex + 1.5f * s, ey + 2 * s, 5.5f * s), Ink);
            c.Fill(S.Circle(ex + 3 * s, ey - 0.5f * s, 1.8f * s), Col.White);
            c.Fill(S.Ellipse(cx + side * 27 * s, cy + 10 * s, 7 * s, 4.5f * s), Blush, 0.55f);
        }
        // 180 degrees is straight down, so the arc is the lower part of a circle and reads as a
        // smile.
        c.Fill(S.Arc(cx, cy + 4 * s, 10 * s, 4.5f * s, 180, 110), Ink);
    }

    private static void IconEgg(Canvas c)
    {
        // The blend of 12 smooths the join between the narrow top and the round bottom; a plain
        // union would leave a crease on both flanks.
        var egg = S.Ellipse(64, 56, 34, 46).SmoothUnion(S.Circle(64, 78, 38), 12);
        WhiteOutline(c, egg | egg.Move(0, 6), 7);
        Candy(c, egg, Gold, 6, 0.3f, 40);
        var zig = new List<(float, float)>();
        for (int i = 0; i <= 9; i++)
        {
            zig.Add((14 + i * 11.2f, i % 2 == 0 ? 62 : 70));
        }
        // Walks back from right to left so that the points form one closed band without crossing
        // themselves. The lower line is the upper one moved down by 16, which keeps the zigzag
        // equally thick. It runs from x = 14 to 114.8, wider than the egg, and the intersection
        // below trims it.
        for (int i = 9; i >= 0; i--)
        {
            zig.Add((14 + i * 11.2f, i % 2 == 0 ? 78 : 86));
        }
        var band = egg & S.Poly([.. zig]);
        c.Fill(band, Paints.V(62, Purple.Top, 86, Purple.Base));
        foreach (var (x, y) in new[] { (48f, 44f), (76f, 38f), (60f, 100f), (84f, 96f) })
        {
            c.Fill(S.Circle(x, y, 4.5f), Pink, 0.7f);
        }
        Glint(c, 48, 32, 8, 13, 0.7f, 20);
    }

    private static void IconCards(Canvas c)
    {
        // Each card turns about its own centre, (24 + 58 / 2, 24 + 82 / 2) = (53, 65) here and
        // (77, 67) for the front one. The inner frame further down uses the front card's pivot, so
        // it stays parallel to its edges.
        var back = S.RR(24, 24, 58, 82, 12).Rot(-14, 53, 65);
        var front = S.RR(48, 26, 58, 82, 12).Rot(10, 77, 67);
        WhiteOutline(c, back | front | front.Move(0, 5), 7);
        Candy(c, back, new Tri(Purple.Top.Shade(-0.12f), Purple.Base.Shade(-0.12f), Purple.Lip), 5, 0.2f);
        // A white border around the front card separates it from the back card, which has a
        // similar colour and is already painted.
        c.Fill(front.Grow(3), Col.White);
        Candy(c, front, Purple, 5, 0.3f, 30);
        c.Fill(S.RR(56, 36, 42, 62, 8).Rot(10, 77, 67).Shell(2.5f), Col.White, 0.6f);
        var st = S.Star(78, 66, 19, 9.5f, 5, 10, 3);
        c.Fill(st.Grow(3), Col.White);
        c.Fill(st, Paints.V(48, StarGold.Top, 84, StarGold.Base));
    }

    private static void IconLevels(Canvas c)
    {
        // The rectangle cuts the ellipse off at y = 116, which gives the hill a flat base; its top
        // is at 118 - 26 = 92, where the gradient starts.
        var hill = S.Ellipse(64, 118, 56, 26) & S.Rect(0, 0, 128, 116);
        var pole = S.Capsule(46, 20, 46, 104, 5);
        var flag = S.Poly((50, 24), (98, 40), (50, 60)).Grow(5);
        WhiteOutline(c, hill | pole | flag | flag.Move(0, 5), 7);
        c.Fill(hill, Paints.V(92, Green.Top, 116, Green.Base));
        c.Fill(hill - hill.Move(0, 4), Col.White, 0.4f);
        c.Fill(pole, Paints.Linear(41, 0, Metal.Top, 51, 0, Metal.Lip));
        c.Fill(S.Circle(46, 18, 7), Gold.Base);
        Candy(c, flag, Red, 5, 0.3f, 16);
        c.Fill(S.Star(64, 42, 9, 4.5f, 5, 10, 1.5f), Col.White);
    }

    private static void IconDoubleIncome(Canvas c)
    {
        // The coin is finished first, outline included, so that the badge and its own white
        // outline can cover its lower right part.
        Coin(c, 56, 56, 0.8f, true);
        var body = S.RR(58, 74, 62, 40, 18);
        WhiteOutline(c, body | body.Move(0, 5), 5);
        Candy(c, body, Red, 5, 0.3f, 14);
        Shape x = S.Capsule(70, 86, 82, 102, 4) | S.Capsule(82, 86, 70, 102, 4);
        Shape two = S.Arc(100, 89, 6.5f, 7, 15, 210) | S.Capsule(106, 92.5f, 94, 102, 3.5f) | S.Capsule(94, 102, 108, 102, 3.5f);
        c.Fill(x | two, Col.White);
    }

    private static void IconRecycle(Canvas c)
    {
        var lid = S.RR(20, 26, 88, 16, 7);
        var handle = S.RR(48, 14, 32, 18, 7) - S.RR(56, 20, 16, 12, 3);
        var bin = S.Poly((28, 46), (100, 46), (92, 112), (36, 112)).Grow(4);
        var all = lid | handle | bin | bin.Move(0, 6);
        WhiteOutline(c, all, 7);
        var t = new Tri(Col.Hex("#C7D3E8"), Col.Hex("#8FA3C7"), Col.Hex("#6A7DA3"));
        Candy(c, bin, t, 6, 0.25f, 30);
        foreach (float x in new[] { 48f, 64f, 80f })
        {
            // The lower end of a groove moves by 8 percent of its distance from the middle: the
            // outer two shift by 1.28 pixels away from it and the one at 64 stays upright.
            c.Fill(S.Capsule(x, 60, x + (x - 64) * 0.08f, 100, 4), t.Lip, 0.7f);
        }
        c.Fill(handle, t.Lip);
        // The lid comes last because it has to cover the foot of the handle, which reaches y = 32,
        // while the lid begins at 26.
        Candy(c, lid, t, 4, 0.4f, 8);
    }

    private static void IconGift(Canvas c)
    {
        var box = S.RR(22, 54, 84, 58, 10);
        var lid = S.RR(16, 40, 96, 24, 9);
        var bowL = S.Ellipse(50, 30, 18, 11).Rot(25, 50, 30);
        var bowR = S.Ellipse(78, 30, 18, 11).Rot(-25, 78, 30);
        WhiteOutline(c, box | box.Move(0, 6) | lid | bowL | bowR, 7);
        Candy(c, box, Red, 6, 0.2f);
        c.Fill(bowL | bowR, Paints.V(18, Yellow.Top, 42, Yellow.Base));
        c.Fill(S.Ellipse(50, 30, 8, 4).Rot(25, 50, 30) | S.Ellipse(78, 30, 8, 4).Rot(-25, 78, 30), Yellow.Lip, 0.7f);
        Candy(c, lid, Red, 4, 0.35f, 10);
        // The vertical ribbon is 18 wide and centred on x = 64. It is painted after box and lid to
        // run over both, and the intersection keeps it from showing beyond them. Its height of 78
        // ends at 118, the bottom of the lowered box.
        c.Fill(S.Rect(55, 40, 18, 78) & (box | lid | box.Move(0, 6)), Paints.V(40, Yellow.Top, 118, Yellow.Base));
        c.Fill(S.Circle(64, 38, 9), Yellow.Base);
    }

    private static void IconGhost(Canvas c)
    {
        // Head, trunk and hem share the sides x = 18 and 78. The scallops are centred on y = 72,
        // the lower edge of the rectangle, so their lower halves form the wavy hem.
        var body = S.Circle(48, 42, 30) | S.Rect(18, 42, 60, 30) | Scallops(18, 78, 72, 3, 10.5f);
        WhiteOutline(c, body, 6);
        c.Fill(body, Paints.V(12, Col.Hex("#FFFFFF"), 84, Col.Hex("#CFC6F2")));
        c.Fill(body - body.Move(0, -4), Col.Hex("#A99FCF"), 0.5f);
        c.Fill(S.Ellipse(37, 42, 5, 7) | S.Ellipse(59, 42, 5, 7), Ink);
        c.Fill(S.Circle(38.5f, 39.5f, 1.8f) | S.Circle(60.5f, 39.5f, 1.8f), Col.White);
        c.Fill(S.Ellipse(48, 56, 4, 5), Ink);
        c.Fill(S.Ellipse(28, 52, 5, 3) | S.Ellipse(68, 52, 5, 3), Blush, 0.6f);
        Glint(c, 34, 24, 8, 4, 0.9f);
    }

    private static void IconShield(Canvas c)
    {
        var sh = S.Poly((48, 12), (80, 22), (77, 54), (48, 84), (19, 54), (16, 22)).Grow(4);
        WhiteOutline(c, sh | sh.Move(0, 5), 6);
        Candy(c, sh, Blue, 5, 0.2f);
        // A negative Grow pulls the shield in by 7, and the rectangle keeps its left half. The
        // lighter area ends at x = 48, the axis of the shield, which gives the look of a ridge.
        c.Fill(sh.Grow(-7) & S.Rect(0, 0, 48, 96), Col.White, 0.22f);
        c.Fill(S.Star(48, 48, 18, 9, 5, 0, 2.5f), Col.White);
    }

    private static void IconBolt(Canvas c)
    {
        var b = S.Poly((58, 8), (22, 54), (46, 54), (36, 88), (76, 38), (52, 38), (64, 8)).Grow(3);
        WhiteOutline(c, b | b.Move(0, 5), 6);
        Candy(c, b, Yellow, 5, 0.3f, 20);
    }

    private static void IconClock(Canvas c)
    {
        var rim = S.Circle(48, 48, 40);
        WhiteOutline(c, rim | rim.Move(0, 5), 6);
        Candy(c, rim, Blue, 5, 0.3f, 30);
        c.Fill(S.Circle(48, 48, 30), Paints.V(18, Col.White, 78, Lilac));
        // The step of 3 visits 0, 3, 6 and 9, so the mark drawn at twelve o'clock is turned by 0,
        // 90, 180 and 270 degrees about the centre of the dial.
        for (int i = 0; i < 12; i += 3)
        {
            c.Fill(S.Capsule(48, 22, 48, 25, 2.5f).Rot(i * 30, 48, 48), InkSoft);
        }
        c.Fill(S.Capsule(48, 48, 48, 29, 3.5f) | S.Capsule(48, 48, 62, 55, 3.5f), Ink);
        c.Fill(S.Circle(48, 48, 5), Red.Base);
    }

    // ======================================================================= pictures named by path

    private static void UnownedCharacter(Canvas c)
    {
        // The ground shadow goes down first, so the white outline and the body cover the part of
        // it behind the figure.
        c.Fill(S.Ellipse(100, 178, 56, 12), Ink, 0.3f, 10);
        var body = S.Ellipse(100, 100, 62, 74);
        WhiteOutline(c, body | body.Move(0, 7), 6, false);
        Candy(c, body, Shadow, 7, 0.15f, 50);
        var q = QuestionGlyph(100, 96, 1.4f);
        c.Fill(q.Move(0, 4), Shadow.Lip, 0.8f);
        c.Fill(q, Col.White, 0.92f);
    }

    /// <summary>
    /// Paints a round platform seen at an angle: the side wall first, then the top ellipse over it.
    /// decorate chooses stars or dots for the wall and changes nothing else. The lowest point is
    /// topY + depth + ry = 156, and the rest of the canvas below it holds just the outline.
    /// </summary>
    private static void Stage(Canvas c, Tri t, Col sideDark, bool decorate)
    {
        const float cx = 110, topY = 76, rx = 98, ry = 46, depth = 34;
        var top = S.Ellipse(cx, topY, rx, ry);
        var side = S.Rect(cx - rx, topY, rx * 2, depth) | S.Ellipse(cx, topY + depth, rx, ry);
        WhiteOutline(c, top | side, 6);
        c.Fill(side, Paints.V(topY, t.Base, topY + depth + ry, sideDark));
        c.Fill(side - side.Move(0, -4), t.Lip.Shade(-0.2f), 0.5f);
        c.Fill(top, Paints.V(topY - ry, t.Top, topY + ry, t.Base));
        // The cut-out ellipse is 5 lower and a little smaller. That leaves a light rim 9 pixels
        // thick at the far side, which narrows to nothing at the front edge.
        c.Fill(top - S.Ellipse(cx, topY + 5, rx - 3, ry - 4), Col.White, 0.55f);
        c.Fill(S.Ellipse(cx, topY + 2, rx - 22, ry - 14), Paints.V(topY - ry, Col.White.WithA(0.05f), topY + ry, Col.White.WithA(0.3f)));
        c.Fill(S.Ellipse(cx, topY + 2, rx - 22, ry - 14).Shell(2.5f), t.Lip, 0.25f);
        if (decorate)
        {
            foreach (var (x, y, r) in new[] { (36f, 124f, 9f), (110f, 140f, 10f), (184f, 124f, 9f) })
            {
                c.Fill(S.Star(x, y, r, r * 0.5f, 5, 0, 1.5f), Col.White, 0.9f);
            }
        }
        else
        {
            foreach (float x in new[] { 36f, 73f, 110f, 147f, 184f })
            {
                // Places the dots on a curve that follows the front of the platform, flattened to
                // half. At x = 110 the root is 1 and y = 137; at x = 36 it is about 0.66 and y is
                // about 129. The Max keeps the root's argument from going negative for an x beyond
                // the ellipse.
                float y = topY + depth + ry * MathF.Sqrt(MathF.Max(0, 1 - (x - cx) * (x - cx) / (rx * rx))) * 0.5f + 4;
                c.Fill(S.Circle(x, y, 4.5f), Col.White, 0.45f);
            }
        }
    }

    private static void Chest(Canvas c)
    {
        // Cuts the ellipse at its middle to get a domed lid. The straight part added next begins
        // at 82, so the two overlap by 2 pixels and leave no seam.
        var lidTop = S.Ellipse(100, 84, 80, 40) & S.Rect(0, 0, 200, 84);
        var lid = lidTop | S.Rect(20, 82, 160, 22);
        var bodyS = S.RR(24, 100, 152, 76, 14);
        c.Fill(S.Ellipse(100, 186, 78, 10), Ink, 0.28f, 10);
        WhiteOutline(c, lid | bodyS | bodyS.Move(0, 6), 7, false);
        foreach (var (x, y, r) in new[] { (26f, 34f, 12f), (176f, 28f, 9f), (162f, 60f, 6f) })
        {
            c.Fill(S.Star(x, y, r, r * 0.28f, 4, 0, 0), Col.White);
        }
        Candy(c, bodyS, Wood, 6, 0.15f);
        c.Fill(lid, Paints.V(44, Wood.Top, 104, Wood.Base));
        c.Fill(lid - lid.Move(0, 4), Col.White, 0.35f);
        // Gold bands.
        var bands = (S.Rect(44, 30, 20, 150) | S.Rect(136, 30, 20, 150)) & (lid | bodyS.Move(0, 3));
        c.Fill(bands, Paints.V(40, Gold.Top, 180, GoldRim.Base));
        // The rim from y = 98 to 110 hides the seam between the lid, which ends at 104, and the
        // body, which starts at 100.
        var rim = S.Rect(20, 98, 160, 12);
        c.Fill(rim, Paints.V(98, Gold.Top, 110, GoldRim.Base));
        // Moving the rim down and subtracting the original leaves a strip of 3 pixels directly
        // below it, used as its shadow.
        c.Fill(rim.Move(0, 3) - rim, GoldRim.Lip, 0.8f);
        // Lock plate.
        var plate = S.RR(82, 92, 36, 42, 9);
        c.Fill(plate.Move(0, 3), GoldRim.Lip);
        c.Fill(plate, Paints.V(92, Gold.Top, 134, Gold.Base));
        c.Fill(S.Circle(100, 108, 5) | S.Poly((97, 110), (103, 110), (102, 124), (98, 124)), Col.Hex("#7F4320"));
        Glint(c, 56, 62, 14, 6, 0.5f, -10);
    }

    private static void CoinPile(Canvas c)
    {
        c.Fill(S.Ellipse(100, 184, 84, 10), Ink, 0.28f, 10);
        // Stacks n coins 16 pixels apart, the lowest at baseY, so Stack(60, 160, 4) puts them at
        // 160, 144, 128 and 112. The white backing for the whole pile is painted in a first loop,
        // because the backing of an upper coin would otherwise cover part of the coin below it.
        void Stack(float x, float baseY, int n)
        {
            for (int i = 0; i < n; i++)
            {
                float y = baseY - i * 16;
                var sideS = S.Rect(x - 34, y - 6, 68, 12) | S.Ellipse(x, y + 6, 34, 11);
                c.Fill(sideS.Grow(5), Col.White);
            }
            for (int i = 0; i < n; i++)
            {
                float y = baseY - i * 16;
                var sideS = S.Rect(x - 34, y - 6, 68, 12) | S.Ellipse(x, y + 6, 34, 11);
                c.Fill(sideS, Paints.Linear(x - 34, 0, GoldRim.Base, x + 34, 0, GoldRim.Lip));
                c.Fill(S.Rect(x - 34, y + 1, 68, 2) & sideS, GoldRim.Lip, 0.5f);
                c.Fill(S.Ellipse(x, y - 6, 34, 11), Paints.V(y - 17, Gold.Top, y + 5, Gold.Base));
                c.Fill(S.Ellipse(x, y - 6, 24, 7).Shell(2), GoldRim.Base, 0.6f);
            }
        }
        Stack(60, 160, 4);
        Stack(142, 164, 3);
        // Painted last, the single coin stands in front of both stacks, and its white outline
        // separates it from them.
        Coin(c, 100, 122, 0.78f, true);
    }

    // ======================================================================= board, cards, joystick

    private static void Slot(Canvas c)
    {
        // The layers are translucent and add up: the dark lowered copy shimmers through the
        // half-white body, so changing one alpha also changes how the areas above it look.
        var body = S.RR(8, 8, 160, 152, 38);
        c.Fill(body.Move(0, 8), Ink, 0.12f);
        c.Fill(body, Col.White, 0.5f);
        c.Fill(body - body.Move(0, 4), Col.White, 0.5f);
        var inner = S.RR(22, 22, 132, 124, 28);
        c.Fill(inner, Paints.V(22, Col.White.WithA(0.15f), 146, Col.White.WithA(0.45f)));
        c.Fill(inner - inner.Move(0, 5), Ink, 0.08f);
    }

    /// <summary>
    /// The ellipse spans 14..114 by 12..44, which leaves room on all sides of the 128 by 56 canvas
    /// for the soft edge.
    /// </summary>
    private static void ShadowBlob(Canvas c) => c.Fill(S.Ellipse(64, 28, 50, 16), Ink, 0.55f, 14);

    private static void CardCover(Canvas c)
    {
        var body = S.RR(8, 8, 184, 228, 30);
        DropShadow(c, body.Move(0, 12), 3, 0.25f, 5);
        Candy(c, body, Purple, 12, 0.25f, 60);
        var inner = S.RR(22, 22, 156, 204, 20);
        // Diagonal pattern inside the inner frame.
        for (int i = -10; i < 20; i++)
        {
            // The stripes lie 28 apart and lean 200 pixels to the right on their way down. The
            // loop begins well left of the card and ends well right of it, so the pattern reaches
            // both lower corners, and the intersection with the inner frame trims the rest.
            c.Fill(inner & S.Capsule(-100 + i * 28, 0, 100 + i * 28, 260, 5), Col.White, 0.07f);
        }
        c.Fill(inner.Shell(4), Col.White, 0.55f);
        c.Fill(S.Circle(100, 124, 48), Purple.Lip, 0.45f);
        c.Fill(S.Circle(100, 124, 48).Shell(3), Col.White, 0.4f);
        var st = S.Star(100, 127, 38, 20, 5, 0, 5);
        // Four copies of the star make the emblem, from back to front: a dark lowered shadow, a
        // white border grown by 5, the lowered lip and the face. Another order would hide the
        // thinner edges.
        c.Fill(st.Grow(5).Move(0, 3), Purple.Lip, 0.7f);
        c.Fill(st.Grow(5), Col.White);
        c.Fill(st.Move(0, 3), StarGold.Lip);
        c.Fill(st, Paints.V(89, StarGold.Top, 160, StarGold.Base));
        Glint(c, 90, 110, 5, 3, 0.8f);
        foreach (var (x, y, r) in new[] { (48f, 54f, 9f), (154f, 196f, 9f), (150f, 62f, 5f), (50f, 190f, 5f) })
        {
            c.Fill(S.Star(x, y, r, r * 0.28f, 4, 0, 0), Col.White, 0.85f);
        }
    }

    private static void CardFace(Canvas c)
    {
        // Same rectangle and offset as in CardCover, on a canvas of the same size, so the edges
        // stay in place when one picture is swapped for the other.
        var body = S.RR(8, 8, 184, 228, 30);
        DropShadow(c, body.Move(0, 12), 3, 0.25f, 5);
        Candy(c, body, new Tri(Gold.Top, Gold.Base, GoldRim.Lip), 12, 0.3f, 40);
        var inner = S.RR(20, 20, 160, 208, 20);
        c.Fill(inner, Paints.V(20, Col.White, 228, Col.Hex("#FFF3DC")));
        c.Fill(inner - inner.Move(0, 6), GoldRim.Lip, 0.2f);
        c.Fill(S.Circle(100, 116, 70), Paints.RadialAlpha(100, 116, 70, Gold.Top, r => 0.8f * (1 - r)));
    }

    private static void JoystickBase(Canvas c)
    {
        var outer = S.Circle(160, 160, 150);
        c.Fill(outer, Paints.V(10, Overlay.WithA(0.16f), 310, Overlay.WithA(0.3f)));
        // A ring of radius 146 and thickness 8 covers 142 to 150, so its outer edge meets the edge
        // of the disc.
        c.Fill(S.Ring(160, 160, 146, 8), Col.White, 0.85f);
        c.Fill(S.Ring(160, 160, 96, 4), Col.White, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            // The chevron is drawn once at the top, pointing up, and turned in quarter steps about
            // the centre (160, 160) to mark the four directions.
            var chev = S.Lines(5, (146, 46), (160, 32), (174, 46)).Rot(i * 90, 160, 160);
            c.Fill(chev, Col.White, 0.8f);
        }
    }

    private static void JoystickKnob(Canvas c)
    {
        var body = S.Circle(75, 70, 62);
        DropShadow(c, body.Move(0, 8), 6, 0.3f, 8);
        Candy(c, body, White, 8, 0.5f, 50);
        c.Fill(S.Ring(75, 70, 38, 5), PanelLip, 0.8f);
        c.Fill(S.Ring(75, 72, 38, 3), Col.White, 0.6f);
    }

    private static void Halo(Canvas c)
    {
        c.Fill(S.Circle(128, 128, 127), Paints.RadialAlpha(128, 128, 127, Col.White, r =>
        {
            // rise climbs from 0 at r = 0.45 to 1 at 0.82, and fall stays at 1 until 0.82 and then
            // drops to 0 at the edge, so the ring is brightest at 0.82. Squaring rise softens the
            // inner side. At r = 0.6 the alpha is about 0.16 + 0.03, and the last term leaves a
            // faint 0.08 at the centre.
            float rise = Math.Clamp((r - 0.45f) / 0.37f, 0, 1);
            float fall = Math.Clamp((1 - r) / 0.18f, 0, 1);
            return rise * rise * fall + 0.08f * (1 - r);
        }));
    }

    private static void LightRays(Canvas c)
    {
        const float cx = 256, cy = 256;
        // Has no value until the first pass assigns it; the check for i == 0 keeps the union
        // operator from receiving null.
        Shape rays = null!;
        for (int i = 0; i < 12; i++)
        {
            float a0 = (i * 30 - 7) * MathF.PI / 180, a1 = (i * 30 + 7) * MathF.PI / 180;
            // A ray is a triangle 14 degrees wide, repeated every 30, which leaves gaps of 16. Its
            // length of 380 puts the straight outer edge beyond the circle of radius 255 used for
            // clipping, so the rays end on the circle.
            var w = S.Poly((cx, cy), (cx + 380 * MathF.Sin(a0), cy - 380 * MathF.Cos(a0)), (cx + 380 * MathF.Sin(a1), cy - 380 * MathF.Cos(a1)));
            rays = i == 0 ? w : rays | w;
        }
        c.Fill(rays & S.Circle(cx, cy, 255), Paints.RadialAlpha(cx, cy, 255, Col.Hex("#FFF7D6"), r => 0.85f * MathF.Pow(1 - r, 1.2f)));
        c.Fill(S.Circle(cx, cy, 150), Paints.RadialAlpha(cx, cy, 150, Col.White, r => 0.7f * (1 - r) * (1 - r)));
    }

    private static void Sparkle(Canvas c)
    {
        c.Fill(S.Circle(64, 64, 40), Paints.RadialAlpha(64, 64, 40, Col.Hex("#FFF4B8"), r => 0.6f * (1 - r) * (1 - r)));
        // The long star fades outwards but still has an alpha of 0.4 at the tips. The smaller one
        // below is turned by 45 degrees and fills the gaps between its points.
        c.Fill(S.Star(64, 64, 62, 9, 4, 0, 0), Paints.RadialAlpha(64, 64, 62, Col.White, r => 1.4f - r));
        c.Fill(S.Star(64, 64, 30, 6, 4, 45, 0), Col.White, 0.7f);
        c.Fill(S.Circle(64, 64, 8), Col.White);
    }

    // ======================================================================= glyph shapes

    private static Shape CartGlyph()
    {
        var basket = S.Poly((24, 28), (84, 28), (76, 62), (32, 62)).Grow(4);
        // These slots become holes that show the button behind the glyph. They are subtracted from
        // the basket before the handle is joined on, so the handle is not cut by them.
        var slots = S.Capsule(36, 40, 74, 40, 3) | S.Capsule(38, 51, 71, 51, 3);
        var handle = S.Lines(5.5f, (8, 18), (20, 18), (30, 66), (76, 66));
        return (basket - slots) | handle | S.Circle(36, 80, 8) | S.Circle(70, 80, 8);
    }

    private static Shape VideoGlyph()
    {
        var body = S.RR(8, 26, 58, 44, 11);
        var lens = S.Poly((64, 44), (84, 30), (84, 66), (64, 52)).Grow(3);
        var play = S.Poly((30, 38), (46, 48), (30, 58)).Grow(2.5f);
        return (body - play) | lens;
    }

    /// <summary>
    /// Builds the mark around (cx, cy) with s as scale, and is shared by the store glyph, the badge
    /// and the silhouette. It returns a bare shape, so callers can paint a moved copy first as a
    /// shadow.
    /// </summary>
    public static Shape QuestionGlyph(float cx, float cy, float s)
    {
        float r = 18 * s, t = 14 * s;
        float ax = cx, ay = cy - 12 * s;
        var hook = S.Arc(ax, ay, r, t, 35, 235);
        // Finds the point on the arc at 152 degrees, just before its end at 35 + 235 / 2 = 152.5,
        // so that the stem continues the hook. For s = 1 at (48, 48) it is about (56.5, 51.9). If
        // the arc's angles change, 152 has to change with them.
        float ex = ax + r * MathF.Sin(152 * MathF.PI / 180), ey = ay - r * MathF.Cos(152 * MathF.PI / 180);
        var stem = S.Lines(t / 2, (ex, ey), (cx, ey + 6 * s), (cx, ey + 12 * s));
        return hook | stem | S.Circle(cx, cy + 30 * s, 8.5f * s);
    }

    private static Shape HomeGlyph()
    {
        var roof = S.Poly((48, 16), (84, 46), (12, 46)).Grow(5);
        var body = S.RR(22, 40, 52, 40, 8);
        // The door reaches down to 86 and the house to 80, so the cut is open at the bottom
        // instead of leaving a sill.
        var door = S.RR(40, 56, 16, 30, 5);
        return (roof | body) - door;
    }

    private static Shape RetryGlyph()
    {
        // The arc runs from 85 to 365 degrees and leaves a gap at the upper right. It ends at
        // about (50, 24), and the arrowhead placed there points right into the gap, which gives a
        // clockwise turn.
        var arc = S.Arc(48, 50, 26, 14, 225, 280);
        var head = S.Poly((44, 10), (66, 26), (44, 42)).Grow(3);
        return arc | head;
    }

    /// <summary>
    /// Used by both sound glyphs, so the loudspeaker doesn't shift when one is swapped for the
    /// other. It ends near x = 50, which leaves the right side free for waves or a cross.
    /// </summary>
    private static Shape Speaker() => S.Poly((14, 38), (28, 38), (46, 20), (46, 76), (28, 58), (14, 58)).Grow(4);

    private static Shape GearGlyph()
    {
        Shape g = S.Circle(48, 48, 28);
        for (int i = 0; i < 8; i++)
        {
            // A tooth spans y = 8 to 28 and the disc begins at 20, so they overlap by 8 and no gap
            // opens as the tooth is turned in steps of 45 degrees. The centre hole is cut after
            // the loop.
            g |= S.RR(40, 8, 16, 20, 5).Rot(i * 45, 48, 48);
        }
        return g - S.Circle(48, 48, 11);
    }

    private static Shape LockGlyph()
    {
        var shackle = S.Arc(48, 40, 17, 11, 0, 180) | S.Capsule(31, 40, 31, 48, 5.5f) | S.Capsule(65, 40, 65, 48, 5.5f);
        var body = S.RR(20, 44, 56, 42, 12);
        var hole = S.Circle(48, 60, 6) | S.Poly((45, 62), (51, 62), (50, 74), (46, 74));
        // The keyhole is taken out of the body and left empty, unlike in Lock, where it is painted
        // in a darker colour.
        return shackle | (body - hole);
    }
}
