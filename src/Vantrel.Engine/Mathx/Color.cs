/*
 * Holds a colour as four floats and converts it to and from bytes and text. Nothing limits the
 * channels on construction, in Lerp or in the product; ToBytes alone clamps them. TryParse packs
 * hex text into one number and passes its bytes to FromBytes, while names go through a separate
 * table whose values can differ from the static fields: "green" is half as bright as Green, which
 * is named "lime" there.
 */
using System.Globalization;

namespace Vantrel.Engine;

/// <summary>An RGBA colour with float channels 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);
    public static readonly Color Magenta = new(1, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to the nearest byte: 0.5 becomes 127.5, then
    /// 128. Clamping comes before the cast, so 1.2 gives 255.
    /// </summary>
    public (byte R, byte G, byte B, byte A) ToBytes() =>
        ((byte)Math.Clamp(R * 255f + 0.5f, 0, 255), (byte)Math.Clamp(G * 255f + 0.5f, 0, 255),
         (byte)Math.Clamp(B * 255f + 0.5f, 0, 255), (byte)Math.Clamp(A * 255f + 0.5f, 0, 255));

    /// <summary>Parses "#rgb", "#rrggbb", "#rrggbbaa" or a colour name as rich-text tags write them.</summary>
    public static bool TryParse(string text, out Color color)
    {
        // Set first, so a failed parse leaves white in the out value.
        color = White;
        var t = text.Trim().Trim('"', '\'').ToLowerInvariant();
        if (t.StartsWith('#'))
        {
            var hex = t[1..];
            // Each digit is doubled: "f80" becomes "ff8800".
            if (hex.Length == 3) hex = string.Concat(hex.Select(c => $"{c}{c}"));
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                return false;
            // Six digits carry no alpha, so red, green and blue move up a byte and the low byte
            // becomes 255: ff8800 turns into ff8800ff.
            if (hex.Length == 6) v = (v << 8) | 0xff;
            color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        Color? named = t switch
        {
            "white" => White,
            "black" => Black,
            "red" => Red,
            "green" => new Color(0, 0.5f, 0),
            "lime" => Green,
            "blue" => Blue,
            "yellow" => new Color(1, 1, 0),
            "grey" or "gray" => Gray,
            "magenta" => Magenta,
            "cyan" or "aqua" => Cyan,
            "orange" => new Color(1, 0.65f, 0),
            "purple" => new Color(0.5f, 0, 0.5f),
            "brown" => new Color(0.65f, 0.16f, 0.16f),
            _ => null,
        };
        if (named == null) return false;
        color = named.Value;
        return true;
    }
}
