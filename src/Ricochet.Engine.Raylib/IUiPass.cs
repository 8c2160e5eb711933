namespace Ricochet.Engine.Raylib;

/// <summary>
/// Draws the game's interface over the 3D view, each frame, after the scene. The UI
/// toolkit's drawer implements it; coordinates are pixels of the letterboxed game view.
/// </summary>
public interface IUiPass
{
    void Draw(Runtime runtime, int viewWidth, int viewHeight);

    /// <summary>Draw calls the last <see cref="Draw"/> handed the GPU (for the frame-time overlay).</summary>
    int DrawCalls => 0;
}
