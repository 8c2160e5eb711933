using Ricochet.Tools.SpriteForge;
using static Ricochet.Tools.SpriteForge.Style;

namespace Ricochet.Tools.ClipForge;

/// <summary>
/// The pictures the clip moves around, each drawn once at twice its screen size and shrunk when
/// placed, so edges stay smooth at any position: the joystick and the guide's hand as the HUD
/// shows them, the blue bean runner and the ghost.
/// </summary>
public sealed class Pieces
{
    /// <summary>Pieces are drawn at this multiple of their size on screen.</summary>
    public const float Detail = 2;

    public Canvas JoystickBase { get; } = UiSprite("Common/joystick_base");

    public Canvas JoystickKnob { get; } = UiSprite("Common/joystick_knob");

    /// <summary>The hand's fingertip is at (33, 23) of its picture.</summary>
    public Canvas Hand { get; } = UiSprite("Common/hand");

    public Canvas Pill { get; } = UiSprite("Common/pill_dark");

    public Canvas GhostIcon { get; } = UiSprite("Common/icon_ghost");

    public Canvas PauseButton { get; } = UiSprite("Common/btn_circle_blue");

    public Canvas PauseGlyph { get; } = UiSprite("Common/glyph_pause");

    public Canvas CheckButton { get; } = UiSprite("Common/btn_circle_green");

    public Canvas CheckGlyph { get; } = UiSprite("Common/glyph_check");

    public Canvas Runner { get; } = DrawRunner();

    public Canvas Ghost { get; } = DrawGhost();

    /// <summary>Nine-slice borders of the HUD capsule.</summary>
    public static readonly int[] PillSlices = [36, 34, 36, 34];

    private static Canvas UiSprite(string name)
    {
        var def = Sprites.All().Single(d => d.Name == name);
        var c = new Canvas(def.W, def.H);
        def.Draw(c);
        return c;
    }

    /// <summary>The level-1 bean: blue candy body with eyes, about two runner radii wide.</summary>
    private static Canvas DrawRunner()
    {
        float s = Script.RunnerRadius * Detail / 44f;
        var c = new Canvas((int)(100 * s), (int)(120 * s));
        Sprites.BeanHead(c, c.W / 2f, 55 * s, s, Blue, false);
        return c;
    }

    /// <summary>The ghost: a pale lilac sheet with a scalloped hem, ink eyes and blush cheeks.</summary>
    private static Canvas DrawGhost()
    {
        float k = Script.GhostRadius * Detail / 30f;
        var c = new Canvas((int)(96 * k), (int)(100 * k));
        Shape body = S.Circle(48, 42, 30) | S.Rect(18, 42, 60, 30);
        for (int i = 0; i < 3; i++)
        {
            body |= S.Circle(28 + i * 20, 74, 10.5f);
        }
        body = body.Scale(k, 0, 0);
        c.Fill(body.Move(0, 3 * k), Col.Hex("#A99FCF"), 0.92f);
        c.Fill(body, Paints.V(12 * k, Col.Hex("#F5F3FF"), 84 * k, Col.Hex("#CFC6F2")), 0.92f);
        c.Fill(S.Ellipse(37, 42, 5, 7).Scale(k, 0, 0) | S.Ellipse(59, 42, 5, 7).Scale(k, 0, 0), Ink);
        c.Fill(S.Circle(38.5f, 39.5f, 1.8f).Scale(k, 0, 0) | S.Circle(60.5f, 39.5f, 1.8f).Scale(k, 0, 0), Col.White);
        c.Fill(S.Ellipse(48, 56, 4, 5).Scale(k, 0, 0), Ink);
        c.Fill(S.Ellipse(28, 52, 5, 3).Scale(k, 0, 0) | S.Ellipse(68, 52, 5, 3).Scale(k, 0, 0), Blush, 0.6f);
        Glint(c, 34 * k, 24 * k, 8 * k, 4 * k, 0.9f);
        return c;
    }
}
