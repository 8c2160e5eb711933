using System.Numerics;
using Raylib_cs;
using Ricochet.Engine.Raylib.Assets;
using static Raylib_cs.Raylib;
using EngineTexture = Ricochet.Engine.Resources.Texture;

namespace Ricochet.Engine.Raylib.Ui;

/// <summary>
/// The interface's pictures packed into one large texture as they are first drawn, with a
/// white patch for plain fills, so a screen of panels, buttons and icons binds one texture and
/// software GL draws it in a few calls instead of one per picture. Each picture is framed by
/// copies of its edge pixels, so filtering at its border never reads a neighbour. Pictures too
/// large for a shelf, pictures without a file (render targets, clips) and those that no longer
/// fit stay textures of their own.
/// </summary>
internal sealed partial class UiSpriteSheet : IDisposable
{
    public const int Width = 4096;
    public const int Height = 2048;

    /// <summary>Pictures larger than this on a side keep their own texture.</summary>
    public const int MaxSide = 512;

    /// <summary>Edge pixels repeated around each picture.</summary>
    private const int Pad = 2;

    private const int WhiteSide = 4;

    private readonly TextureCache textures;
    private readonly UiPrefetch? prefetch;
    private readonly Dictionary<EngineTexture, SpriteSource> placed = [];
    private Texture2D sheet;
    private SpriteSource white;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    /// <param name="prefetch">Pictures decoded and framed ahead on worker threads, or null to read each as it is first drawn.</param>
    public UiSpriteSheet(TextureCache textures, UiPrefetch? prefetch = null)
    {
        this.textures = textures;
        this.prefetch = prefetch;
    }

    /// <summary>Pictures packed so far.</summary>
    public int Packed { get; private set; }

    /// <summary>Where to draw <paramref name="texture"/> from (the white patch when it is null or cannot be loaded).</summary>
    public SpriteSource Get(EngineTexture? texture)
    {
        EnsureSheet();
        if (texture == null)
        {
            return white;
        }

        if (placed.TryGetValue(texture, out var known))
        {
            return known;
        }

        var source = TryPack(texture) ?? OwnTexture(texture);
        if (texture.FilePath != null)
        {
            // Render targets and clips may produce their picture later: only files are remembered.
            placed[texture] = source;
        }

        return source;
    }

    /// <summary>A texture of its own (a render target, a clip, a large picture), or white when it has no pixels.</summary>
    public SpriteSource OwnTexture(EngineTexture? texture)
    {
        EnsureSheet();
        var native = textures.GetNative(texture);
        return native == null ? white : new SpriteSource(native.Handle.Id, native.Handle.Width, native.Handle.Height, SpriteSource.Whole) { IsPicture = true };
    }

    private unsafe SpriteSource? TryPack(EngineTexture texture)
    {
        if (texture.FilePath == null || texture.Native != null || textures.HasFailed(texture) || !File.Exists(texture.FilePath))
        {
            return null;
        }

        var ahead = prefetch?.TakePicture(texture.FilePath) ?? default;
        if (ahead.Unreadable)
        {
            // Decoded ahead and found broken: reported as the reading below would, without a second try.
            textures.ReportUnreadable(texture);
            return null;
        }

        if (ahead.Picture is { } ready)
        {
            return Place(texture, ready);
        }

        var image = LoadImage(texture.FilePath);
        try
        {
            if (image.Data == null)
            {
                // Reported once, and not read again by the texture cache either.
                textures.ReportUnreadable(texture);
                return null;
            }

            if (image.Width > MaxSide || image.Height > MaxSide || !TryPlace(image.Width + (Pad * 2), image.Height + (Pad * 2), out var x, out var y))
            {
                return null;
            }

            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return Placed(texture, Frame(image), x, y);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A picture framed ahead, placed in the sheet (null when it is too large or no longer fits).</summary>
    private SpriteSource? Place(EngineTexture texture, FramedPicture picture) =>
        picture.Width <= MaxSide && picture.Height <= MaxSide && TryPlace(picture.FramedWidth, picture.FramedHeight, out var x, out var y)
            ? Placed(texture, picture, x, y)
            : null;

    private SpriteSource Placed(EngineTexture texture, FramedPicture picture, int x, int y)
    {
        Upload(picture, x, y);
        texture.Width = picture.Width;
        texture.Height = picture.Height;
        Packed++;
        return new SpriteSource(
            sheet.Id,
            picture.Width,
            picture.Height,
            new Vector4((x + Pad) / (float)Width, (y + Pad) / (float)Height, picture.Width / (float)Width, picture.Height / (float)Height))
        {
            IsPicture = true,
        };
    }

    /// <summary>Shelf packing: left to right along a shelf, a new shelf below when the row is full.</summary>
    private bool TryPlace(int w, int h, out int x, out int y)
    {
        if (shelfX + w > Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        x = shelfX;
        y = shelfY;
        if (w > Width || shelfY + h > Height)
        {
            return false;
        }

        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    /// <summary>
    /// The RGBA picture <paramref name="image"/> with its edge pixels repeated <see cref="Pad"/>
    /// wide around it, as the sheet holds it. Touches no GL state, so worker threads frame
    /// pictures ahead of their first draw.
    /// </summary>
    public static unsafe FramedPicture Frame(Image image)
    {
        var w = image.Width + (Pad * 2);
        var h = image.Height + (Pad * 2);
        var framed = new uint[w * h];
        var pixels = (uint*)image.Data;
        for (var row = 0; row < h; row++)
        {
            var sy = Math.Clamp(row - Pad, 0, image.Height - 1);
            for (var col = 0; col < w; col++)
            {
                var sx = Math.Clamp(col - Pad, 0, image.Width - 1);
                framed[(row * w) + col] = pixels[(sy * image.Width) + sx];
            }
        }

        return new FramedPicture(framed, image.Width, image.Height, Pad);
    }

    /// <summary>Copies a framed picture into the sheet with its frame's top-left corner at (x, y).</summary>
    private unsafe void Upload(FramedPicture picture, int x, int y)
    {
        fixed (uint* data = picture.Pixels)
        {
            UpdateTextureRec(sheet, new Rectangle(x, y, picture.FramedWidth, picture.FramedHeight), data);
        }
    }

    private unsafe void EnsureSheet()
    {
        if (sheet.Id != 0)
        {
            return;
        }

        // Storage only, no pixels sent: a blank picture of the whole sheet took some 60 ms of
        // the cold start on software GL to fill and copy (25 ms this way). Only placed pictures,
        // each framed by its own edge pixels, are ever sampled, so the rest may hold anything.
        var id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        sheet = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        SetTextureFilter(sheet, TextureFilter.Bilinear);
        SetTextureWrap(sheet, TextureWrap.Clamp);

        // The white patch: plain fills sample its middle, so they never change texture either.
        TryPlace(WhiteSide, WhiteSide, out var x, out var y);
        var patch = new uint[WhiteSide * WhiteSide];
        Array.Fill(patch, 0xFFFFFFFFu);
        fixed (uint* data = patch)
        {
            UpdateTextureRec(sheet, new Rectangle(x, y, WhiteSide, WhiteSide), data);
        }

        var middle = new Vector4((x + (WhiteSide / 2f)) / Width, (y + (WhiteSide / 2f)) / Height, 0f, 0f);
        white = new SpriteSource(sheet.Id, 1, 1, middle);
    }

    public void Dispose()
    {
        if (sheet.Id != 0)
        {
            UnloadTexture(sheet);
            sheet = default;
        }
    }
}
