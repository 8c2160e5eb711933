namespace Ricochet.Engine.Hosting;

/// <summary>Draws the scene at the draw step of each frame (the window backend; headless there is none).</summary>
public interface IFrameRenderer
{
    void Render(Runtime runtime);
}
