namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// A picture's pixels (RGBA, one <see cref="uint"/> each) framed by copies of its edge pixels,
/// ready to be copied into the interface's sheet as they are; <see cref="Width"/> and
/// <see cref="Height"/> are the picture's own size, without the frame. Made on any thread.
/// </summary>
internal sealed class FramedPicture(uint[] pixels, int width, int height, int pad)
{
    public uint[] Pixels { get; } = pixels;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public int FramedWidth => Width + (pad * 2);

    public int FramedHeight => Height + (pad * 2);
}
