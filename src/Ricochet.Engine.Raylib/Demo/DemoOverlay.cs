using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Demo;

/// <summary>
/// Stand-in for the interface until the UI toolkit draws it: shows the preview camera's
/// texture in a rounded card at the top right, so render-to-texture can be seen working.
/// </summary>
public sealed class DemoOverlay : IUiPass
{
    private readonly DemoSceneParts parts;

    public DemoOverlay(DemoSceneParts parts)
    {
        this.parts = parts;
    }

    public void Draw(Runtime runtime, int viewWidth, int viewHeight)
    {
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
