using System.Numerics;
using Raylib_cs;
using Ricochet.Engine;
using Ricochet.Engine.Raylib;
using Ricochet.Engine.Raylib.Assets;
using static Raylib_cs.Raylib;

namespace Ricochet.Tools.EngineDemo;

/// <summary>
/// The demo's interface: the UI toolkit's pass, then cards showing the preview camera's
/// texture (top right) and the tutorial clip (top left), so render-to-texture and clip
/// playback can be seen working.
/// </summary>
public sealed class DemoOverlay : IUiPass
{
    private readonly DemoSceneParts parts;
    private readonly IUiPass? ui;

    public DemoOverlay(DemoSceneParts parts, IUiPass? ui)
    {
        this.parts = parts;
        this.ui = ui;
    }

    public void Draw(Runtime runtime, int viewWidth, int viewHeight)
    {
        ui?.Draw(runtime, viewWidth, viewHeight);
        var size = viewWidth * 0.3f;
        var margin = viewWidth * 0.04f;
        if (parts.PreviewCamera.TargetTexture?.Texture.Native is NativeTexture preview)
        {
            Card(preview, new Rectangle(viewWidth - size - margin, margin, size, size));
        }

        if (parts.Clip?.TargetTexture?.Native is NativeTexture clip)
        {
            var height = size * clip.Handle.Height / clip.Handle.Width;
            Card(clip, new Rectangle(margin, margin, size, height));
        }
    }

    private static void Card(NativeTexture texture, Rectangle card)
    {
        DrawRectangleRounded(new Rectangle(card.X - 4, card.Y - 4, card.Width + 8, card.Height + 8), 0.2f, 8, new Color(255, 255, 255, 230));
        var t = texture.Handle;
        var source = new Rectangle(0, 0, t.Width, texture.IsFlipped ? -t.Height : t.Height);
        DrawTexturePro(t, source, card, Vector2.Zero, 0f, Color.White);
    }
}
