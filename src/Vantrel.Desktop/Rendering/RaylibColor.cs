/*
 * Turns engine colours into raylib's, channel by channel, from ToBytes' four values.
 */
namespace Vantrel.Desktop;

internal static class RaylibColor
{
    public static Raylib_cs.Color From(Vantrel.Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
