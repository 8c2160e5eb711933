using Raylib_cs;

namespace Ricochet.Engine.Raylib.Video;

/// <summary>A decoded animated picture: all frames stacked in one RGBA image, kept in <see cref="Resources.VideoClip.Native"/>.</summary>
internal sealed class ClipFrames
{
    public ClipFrames(Image image, int frameCount)
    {
        Image = image;
        FrameCount = frameCount;
    }

    public Image Image { get; }

    public int FrameCount { get; }

    public int FrameBytes => Image.Width * Image.Height * 4;
}
