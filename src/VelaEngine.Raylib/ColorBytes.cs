/*
 * Scales, rounds and clamps channels identically for colour structs and rlgl's current vertex
 * colour.
 */
using Raylib_cs;

namespace VelaEngine.Raylib;

/// <summary>Converts the engine's 0..1 colours to the bytes raylib takes.</summary>
internal static class ColorBytes
{
    /// <summary>
    /// Clamping precedes the cast, so out-of-range values cannot wrap: 1.2 gives 306, then 255.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public static Raylib_cs.Color ToRaylib(VelaEngine.Core.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static void Apply(VelaEngine.Core.Color c) => Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
}
