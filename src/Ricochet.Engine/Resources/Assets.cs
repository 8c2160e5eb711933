namespace Ricochet.Engine.Resources;

/// <summary>A loaded text or binary resource (a table, a map, a material description).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public string Name { get; }

    public byte[] Bytes { get; }

    /// <summary>The content as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');
}

/// <summary>
/// A picture by file. Headless it carries only its size; the drawing backend loads its pixels
/// the first time it is drawn and keeps them in <see cref="Native"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, string? filePath, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    /// <summary>The file it comes from; null for a texture made at run time (a render target).</summary>
    public string? FilePath { get; }

    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The backend's own handle, once loaded.</summary>
    public object? Native { get; set; }
}

/// <summary>A sound by file: its length is known headless, its samples only to the audio backend.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string filePath, float length)
    {
        Name = name;
        FilePath = filePath;
        Length = length;
    }

    public string Name { get; }

    public string FilePath { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public object? Native { get; set; }
}

/// <summary>An animated clip by file (the tutorial clips), decoded lazily by the backend.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, string filePath, int width, int height)
    {
        Name = name;
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public string FilePath { get; }

    public int Width { get; }

    public int Height { get; }

    public object? Native { get; set; }
}
