using System.Runtime.InteropServices;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>
/// GL entries raylib loaded for its context and that its own API does not offer: raylib exports
/// the slots in which it keeps them (on the builds that export them; elsewhere none is found and
/// the callers keep to raylib's own calls).
/// </summary>
internal static class GlEntries
{
    /// <summary>The colour buffer's bit of a clear or a blit.</summary>
    public const uint ColorBufferBit = 0x4000;

    private static readonly nint raylib = Load();

    /// <summary>The address of raylib's slot named <paramref name="slot"/>, or zero; the slot holds the entry once the window's context exists.</summary>
    public static nint Find(string slot) => raylib != 0 && NativeLibrary.TryGetExport(raylib, slot, out var address) ? address : 0;

    private static nint Load() => NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var handle) ? handle : 0;
}
