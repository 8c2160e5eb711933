/*
 * Turns engine colours into rounded, clamped bytes, or into a vector that drops alpha and is not
 * clamped.
 */
using System.Numerics;
using EngineColor = Ricochet.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Ricochet.Engine.Raylib.Scene3D;

/// <summary>Engine colours (0..1 floats) to raylib's bytes and shader vectors.</summary>
public static class ColorConvert
{
    public static RlColor ToRaylib(this EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector3 ToVector3(this EngineColor c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 gives 128, and 1.2 gives 306, clamped to 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
