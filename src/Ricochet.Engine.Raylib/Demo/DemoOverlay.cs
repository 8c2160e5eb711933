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
        if (parts.PreviewCamera.TargetTexture?.Texture.Native is not NativeTexture preview)
        {
            return;
        }

        var size = viewWidth * 0.3f;
        var margin = viewWidth * 0.04f;
        var card = new Rectangle(viewWidth - size - margin, margin, size, size);
        DrawRectangleRounded(new Rectangle(card.X - 4, card.Y - 4, card.Width + 8, card.Height + 8), 0.2f, 8, new Color(255, 255, 255, 230));
        var source = new Rectangle(0, 0, preview.Handle.Width, preview.IsFlipped ? -preview.Handle.Height : preview.Handle.Height);
        DrawTexturePro(preview.Handle, source, card, Vector2.Zero, 0f, Color.White);
    }
}
