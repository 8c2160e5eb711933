using System.Text;

namespace Ricochet.Engine.Storage;

/// <summary>Whole-file writes that never leave half a file behind.</summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Writes <paramref name="text"/> (UTF-8, no byte order mark) to <paramref name="path"/> as
    /// <see cref="AtomicFileTarget.Write"/> does. Creates the folder when missing.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        new AtomicFileTarget(path).Write(utf8NoBom.GetBytes(text));
    }
}
