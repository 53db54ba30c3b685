/*
 * Converts through Color.ToBytes; the second overload also fades the alpha byte.
 */
namespace Linkwork.Engine.Raylib;

/// <summary>The engine's float colours as raylib's byte colours.</summary>
public static class ColorConvert
{
    public static RColor ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    public static RColor ToRaylib(this Color c, float alpha)
    {
        var (r, g, b, a) = c.ToBytes();
        // The clamp keeps the product within a byte: 255 at alpha 0.5 is 127.5, rounded to 128.
        return new RColor(r, g, b, (byte)MathF.Round(a * Math.Clamp(alpha, 0f, 1f)));
    }
}
