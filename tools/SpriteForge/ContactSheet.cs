/*
 * Lays out one preview image: a grid with each sprite in its own labelled cell and, below it, a
 * row of four 1080x1920 screen compositions at half size. Build sizes the sheet, fills the grid,
 * then runs the mock-up methods in array order, left to right. Each mock-up starts from Screen and
 * paints back to front, so the order of calls decides what covers what. Put places a sprite by its
 * centre and Nine stretches one from its top-left corner. Sprites are looked up by name in the
 * dictionary handed to Build, and a missing key throws; slice borders come from Sprites.All
 * instead.
 */
using static Ricochet.Tools.SpriteForge.Style;

namespace Ricochet.Tools.SpriteForge;

/// <summary>All sprites on mid-grey with labels, plus four screen mock-ups built from them.</summary>
public static class ContactSheet
{
    /// <summary>
    /// Sheet pixels. Eight columns give a width of 8 * 272 + 48 = 2224, and the mock-up row ends at
    /// 24 + 3 * 544 + 540 = 2196. A much narrower grid would cut off the last mock-up, because
    /// drawing is clipped to the canvas.
    /// </summary>
    private const int cell_w = 272, cell_h = 300, cols = 8, margin = 24;

    /// <summary>
    /// Every definition needs an entry in img under its Name, while the text below the picture
    /// comes from its Label. An empty list gives no rows and leaves just the mock-ups.
    /// </summary>
    public static Canvas Build(List<SpriteDef> defs, Dictionary<string, Canvas> img)
    {
        // Rounds up so that a partly filled last row still gets its height: 17 sprites give (17 +
        // 7) / 8 = 3 rows.
        int rows = (defs.Count + cols - 1) / cols;
        const int mockScale = 2; // mock-ups are drawn at 1080x1920 and shown at half size
        int mockW = 1080 / mockScale, mockH = 1920 / mockScale;
        int gridH = rows * cell_h;
        int width = cols * cell_w + margin * 2;
        int height = margin + gridH + margin + mockH + margin * 2;
        var sheet = new Canvas(width, height);
        sheet.Clear(Col.Hex("#808080"));

        for (int i = 0; i < defs.Count; i++)
        {
            var d = defs[i];
            var c = img[d.Name];
            // The remainder picks the column and the quotient the row: sprite 10 lands in column
            // 2, row 1, at (24 + 544, 24 + 300) = (568, 324).
            int cx = margin + i % cols * cell_w, cy = margin + i / cols * cell_h;
            sheet.Fill(S.RR(cx + 4, cy + 4, cell_w - 8, cell_h - 8, 12), Col.Hex("#888888"));
            // The cap of 1 means large sprites shrink to fit the 232 pixel square while smaller
            // ones keep their real size. A 464x232 sprite gets scale 0.5 and is shown as 232x116.
            float box = 232, scale = MathF.Min(1f, MathF.Min(box / c.W, box / c.H));
            // Overrides the cap just set, judging by width alone: 4 pixels become 48.
            if (c.W < 16)
            {
                scale = 12; // the 4x4 white pixel, shown large
            }
            float w = c.W * scale, h = c.H * scale;
            // Centres the picture across the cell and within the 232 pixel square that starts 12
            // pixels down. That square ends at cy + 244, clear of the first text line at cy + 254.
            sheet.Draw(c, cx + (cell_w - w) / 2, cy + 12 + (box - h) / 2, scale);
            // Only the part after the last slash is printed, which keeps folder prefixes out of
            // the narrow cell.
            var label = d.Label.Split('/');
            TinyFont.Draw(sheet, label[^1], cx + 10, cy + cell_h - 46, 2, Col.White);
            string sub = $"{d.W}X{d.H}" + (d.Slices != null ? $" [{string.Join(",", d.Slices)}]" : "");
            TinyFont.Draw(sheet, sub, cx + 10, cy + cell_h - 26, 2, Col.Hex("#E8E8E8"));
        }

        int my = margin + gridH + margin;
        var mocks = new Func<Dictionary<string, Canvas>, Canvas>[] { VictoryMock, HomeMock, HudMock, StoreMock };
        for (int i = 0; i < mocks.Length; i++)
        {
            // Each mock-up is rendered at full size and then halved, so DrawRegion averages 2x2
            // samples per sheet pixel. The step is 544: 540 of picture and a gap of 4.
            var m = mocks[i](img);
            sheet.Draw(m, margin + i * (mockW + 4), my, 1f / mockScale);
        }
        return sheet;
    }

    /// <summary>
    /// Returns the borders in the order DrawNine reads them: left, bottom, right, top. The name
    /// must exist in Sprites.All, or First throws, and must belong to a sliced sprite, since the
    /// null-forgiving mark checks nothing at run time.
    /// </summary>
    private static int[] Sl(string name) =>
        Sprites.All().First(d => d.Name == name).Slices!;

    /// <summary>
    /// The longer side becomes size and the other follows in proportion: a 200x100 sprite at size
    /// 100 is drawn 100x50, from (cx - 50, cy - 25).
    /// </summary>
    private static void Put(Canvas dst, Dictionary<string, Canvas> img, string name, float cx, float cy, float size)
    {
        var c = img[name];
        float s = size / MathF.Max(c.W, c.H);
        dst.Draw(c, cx - c.W * s / 2, cy - c.H * s / 2, s);
    }

    /// <summary>
    /// Here x and y are the top-left corner, unlike in Put. Borders keep their source pixel size
    /// and only the middle stretches. If w is no more than the left and right borders together,
    /// DrawRegion skips the middle column.
    /// </summary>
    private static void Nine(Canvas dst, Dictionary<string, Canvas> img, string name, float x, float y, float w, float h) =>
        dst.DrawNine(img[name], Sl(name), x, y, w, h);

    /// <summary>Stand-in for a text line: a rounded bar in the text colour.</summary>
    private static void TextBar(Canvas dst, float cx, float cy, float w, float h, Col c, bool outline = false)
    {
        var s = S.RR(cx - w / 2, cy - h / 2, w, h, h / 2);
        if (outline)
        {
            // The enlarged, faint shape has to go down first, so that the bar covers its centre
            // and only a 5 pixel rim shows.
            dst.Fill(s.Grow(5), Ink, 0.35f);
        }
        dst.Fill(s, c);
    }

    /// <summary>
    /// The size must match the 1080x1920 that Build assumes when it reserves room for the half-size
    /// row. Passing the same colour twice gives a flat background.
    /// </summary>
    private static Canvas Screen(Col top, Col bottom)
    {
        var c = new Canvas(1080, 1920);
        c.Fill(S.Rect(0, 0, 1080, 1920), Paints.V(0, top, 1920, bottom));
        return c;
    }

    private static Canvas VictoryMock(Dictionary<string, Canvas> img)
    {
        var c = Screen(Col.Hex("#8BE09D"), Col.Hex("#8BE09D"));
        // A suggestion of the level behind: floor tiles.
        for (int y = 0; y < 12; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                c.Fill(S.RR(60 + x * 124, 300 + y * 124, 118, 118, 10), (x + y) % 2 == 0 ? Col.Hex("#F2FCF3") : Col.Hex("#D4F4DA"));
            }
        }
        // Dims all that has been drawn so far, so the tiles must come before it and the dialog
        // parts after it.
        c.Fill(S.Rect(0, 0, 1080, 1920), Overlay, 0.62f);
        Put(c, img, "Common/light_rays", 540, 560, 1100);
        Nine(c, img, "Common/dialog_frame", 110, 520, 860, 940);
        Nine(c, img, "Common/ribbon", 200, 430, 680, 170);
        TextBar(c, 540, 488, 240, 56, Col.White, true);
        Put(c, img, "Common/star", 330, 720, 170);
        // The middle star is larger and 40 pixels higher than its neighbours, which makes an arc.
        Put(c, img, "Common/star", 540, 680, 220);
        Put(c, img, "Common/star_empty", 750, 720, 170);
        Nine(c, img, "Common/panel_inner", 190, 840, 700, 200);
        Put(c, img, "Common/coin", 330, 940, 110);
        TextBar(c, 520, 940, 260, 56, Ink);
        Nine(c, img, "Common/btn_green", 230, 1120, 620, 170);
        Put(c, img, "Common/video", 360, 1196, 100);
        TextBar(c, 590, 1196, 260, 54, Col.White, true);
        Nine(c, img, "Common/btn_blue", 330, 1320, 420, 130);
        TextBar(c, 540, 1378, 200, 46, Col.White, true);
        Put(c, img, "Common/btn_circle_red", 930, 560, 120);
        // Centred 6 pixels above the button's own centre; the other round buttons also carry their
        // glyph slightly high.
        Put(c, img, "Common/glyph_close", 930, 554, 76);
        Put(c, img, "Common/fx_confetti", 200, 300, 40);
        Put(c, img, "Common/sparkle", 820, 380, 120);
        Put(c, img, "Common/sparkle", 230, 640, 80);
        return c;
    }

    private static Canvas HomeMock(Dictionary<string, Canvas> img)
    {
        var c = Screen(Col.Hex("#8FE4E7"), Col.Hex("#E3FAF6"));
        // Counters.
        Nine(c, img, "Common/pill_dark", 40, 60, 440, 96);
        Put(c, img, "Common/coin", 88, 106, 110);
        TextBar(c, 290, 108, 240, 48, Col.White);
        Nine(c, img, "Common/pill_dark", 560, 60, 360, 96);
        TextBar(c, 720, 108, 220, 44, Col.Hex("#FFE46B"));
        Put(c, img, "Common/btn_circle_blue", 990, 104, 110);
        Put(c, img, "Common/glyph_settings", 990, 100, 64);
        // Character stage with the preview figure.
        Put(c, img, "Common/shadow_blob", 540, 560, 340);
        Put(c, img, "Common/icon_character", 540, 440, 260);
        Put(c, img, "Common/level_stage_current", 180, 300, 160);
        // Merge board.
        var lv = new[] { 3, 0, 1, 5, 2, 2, 0, 1, 4, 0, 0, 1 };
        // Zero in lv marks an empty slot; other values pick a tint by remainder. Level 3 gives
        // Purple and 5 gives Orange, while a 6 would wrap round to Blue.
        var tints = new[] { Blue, Green, Yellow, Purple, Red, Orange };
        for (int i = 0; i < 12; i++)
        {
            // Four columns and three rows with a step of 195: entry 5 is column 1, row 1, at (345,
            // 895).
            float x = 150 + i % 4 * 195, y = 700 + i / 4 * 195;
            Put(c, img, "Common/slot", x + 88, y + 88, 180);
            if (lv[i] > 0)
            {
                Put(c, img, "Common/shadow_blob", x + 88, y + 150, 120);
                // The head is painted on its own transparent canvas because BeanHead takes no part
                // in the scaling. At 0.9 the 128 pixels become 115, so starting at x + 30 centres
                // it on the slot at about x + 88.
                var tmp = new Canvas(128, 128);
                Sprites.BeanHead(tmp, 64, 66, 0.95f, tints[lv[i] % tints.Length], true);
                c.Draw(tmp, x + 30, y + 20, 0.9f);
                Put(c, img, "Common/badge_level", x + 28, y + 28, 62);
            }
        }
        // Start and quick buy.
        Nine(c, img, "Common/btn_green", 300, 1330, 480, 170);
        Put(c, img, "Common/glyph_play", 400, 1408, 90);
        TextBar(c, 590, 1408, 220, 56, Col.White, true);
        Nine(c, img, "Common/btn_yellow", 60, 1350, 210, 150);
        Put(c, img, "Common/coin", 120, 1420, 70);
        Put(c, img, "Common/icon_recycle", 920, 1420, 150);
        Put(c, img, "Common/arrow", 790, 1540, 120);
        // Bottom bar.
        var nav = new[] { ("Common/btn_square_blue", "Common/icon_levels"), ("Common/btn_square_orange", "Common/icon_store"), ("Common/btn_square_purple", "Common/icon_cards"), ("Common/btn_square_yellow", "Common/icon_egg"), ("Common/btn_square_red", "Common/icon_double_income") };
        for (int i = 0; i < nav.Length; i++)
        {
            // Five buttons of 180 with a step of 205 end at 40 + 820 + 180 = 1040, which leaves
            // the same 40 pixel margin on both sides.
            float x = 40 + i * 205;
            Nine(c, img, nav[i].Item1, x, 1640, 180, 190);
            Put(c, img, nav[i].Item2, x + 90, 1722, 130);
        }
        // Sits on the upper right corner of the first button, so it has to follow the loop.
        Put(c, img, "Common/badge_dot", 205, 1655, 44);
        Put(c, img, "Common/hand", 640, 1050, 170);
        return c;
    }

    private static Canvas HudMock(Dictionary<string, Canvas> img)
    {
        var c = Screen(Col.Hex("#9C92FF"), Col.Hex("#9C92FF"));
        // Floor in perspective-free stand-in, with walls.
        for (int y = 0; y < 9; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                var tile = S.RR(120 + x * 120, 500 + y * 120, 116, 116, 6);
                // A darker copy 14 pixels lower goes first and shows as the tile's front edge.
                // Rows are painted top to bottom, and the wall below uses the same trick with 20
                // pixels.
                c.Fill(tile.Move(0, 14), Col.Hex("#7468DC"));
                c.Fill(tile, (x + y) % 2 == 0 ? Col.Hex("#F4F2FF") : Col.Hex("#DEDAFF"));
            }
        }
        c.Fill(S.RR(110, 470, 860, 40, 8).Move(0, 20), Col.Hex("#B3A9E8"));
        c.Fill(S.RR(110, 470, 860, 40, 8), Col.White);
        Put(c, img, "Common/shadow_blob", 420, 900, 120);
        Put(c, img, "Common/icon_ghost", 420, 850, 110);
        Nine(c, img, "Common/timer_back", 370, 770, 100, 26);
        // Shares its left edge with the bar behind it and is 62 of 100 pixels wide, so it reads as
        // 62 per cent full.
        c.DrawNine(img["Common/timer_fill"], Sl("Common/timer_fill"), 370, 770, 62, 26);
        Put(c, img, "Common/coin", 700, 1000, 80);
        Put(c, img, "Common/star", 300, 1200, 90);
        // HUD.
        Nine(c, img, "Common/pill_dark", 330, 70, 420, 100);
        Put(c, img, "Common/icon_ghost", 400, 118, 84);
        TextBar(c, 580, 120, 200, 50, Col.White);
        Put(c, img, "Common/icon_shield", 390, 230, 70);
        Put(c, img, "Common/icon_shield", 470, 230, 70);
        Put(c, img, "Common/btn_circle_blue", 980, 120, 120);
        Put(c, img, "Common/glyph_pause", 980, 114, 70);
        Put(c, img, "Common/joystick_base", 540, 1620, 320);
        Put(c, img, "Common/joystick_knob", 600, 1580, 150);
        return c;
    }

    private static Canvas StoreMock(Dictionary<string, Canvas> img)
    {
        var c = Screen(Col.Hex("#FFD175"), Col.Hex("#FFE7B0"));
        Nine(c, img, "Common/panel", 40, 200, 1000, 1540);
        Nine(c, img, "Common/ribbon", 260, 130, 560, 150);
        TextBar(c, 540, 180, 180, 52, Col.White, true);
        Put(c, img, "Common/btn_circle_red", 990, 200, 110);
        Put(c, img, "Common/glyph_close", 990, 195, 66);
        for (int i = 0; i < 6; i++)
        {
            // Three columns and two rows: item 4 is column 1, row 1, at (400, 780).
            float x = 90 + i % 3 * 310, y = 340 + i / 3 * 440;
            Nine(c, img, i == 0 ? "Common/item_frame_selected" : "Common/item_frame", x, y, 280, 400);
            // Splits the six items: 0 to 3 show a figure and a red button, 4 and 5 the placeholder
            // and a grey one. Only item 0 gets the selected frame.
            bool owned = i < 4;
            if (owned)
            {
                var tmp = new Canvas(128, 128);
                Sprites.BeanHead(tmp, 64, 66, 0.95f, i % 2 == 0 ? Blue : Green, true);
                c.Draw(tmp, x + 50, y + 30, 1.4f);
            }
            else
            {
                Put(c, img, "StoreUI/角色-未拥有", x + 140, y + 130, 200);
            }
            Put(c, img, "Common/badge_level", x + 40, y + 40, 64);
            string btn = owned ? "StoreUI/按钮-红" : "StoreUI/按钮-灰";
            Nine(c, img, btn, x + 30, y + 270, 220, 110);
            // Ownership is tested first, so parity matters only for items 0 to 3: 0 and 2 take one
            // glyph, 1 and 3 the other.
            string glyph = !owned ? "StoreUI/问号" : i % 2 == 0 ? "StoreUI/购买" : "StoreUI/视频";
            Put(c, img, glyph, x + 140, y + 318, 70);
        }
        // Level list row.
        for (int i = 0; i < 4; i++)
        {
            // One column per stage variant; the last gets a lock where the others get a text bar.
            string st = i == 0 ? "Common/level_stage" : i == 1 ? "Common/level_stage_current" : i == 2 ? "LevelUI/台子" : "Common/level_stage_locked";
            Put(c, img, st, 170 + i * 245, 1320, 220);
            if (i == 3)
            {
                Put(c, img, "Common/lock", 170 + i * 245, 1290, 100);
            }
            else
            {
                TextBar(c, 170 + i * 245, 1300, 60, 44, i == 2 ? Pink : Col.White, true);
            }
        }
        Put(c, img, "LevelUI/台子2", 170, 1560, 220);
        Put(c, img, "EasterEggUI/箱子", 440, 1560, 200);
        Put(c, img, "EasterEggUI/金币", 680, 1560, 200);
        Put(c, img, "Common/card_cover", 900, 1560, 200);
        Nine(c, img, "Common/progress_back", 120, 1790, 840, 44);
        // Must follow the back bar that it overlays; 560 of 840 pixels shows two thirds.
        Nine(c, img, "Common/progress_fill_green", 120, 1790, 560, 44);
        return c;
    }
}
