using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A drawable image: a texture, the part of it to show, a nine-slice border (left, bottom, right, top in pixels)
/// and the pixels per world unit used by world sprites.
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, Texture texture)
    {
        Path = path;
        Texture = texture;
    }

    public string Path { get; }
    public Texture Texture { get; }
    public float PixelsPerUnit { get; init; } = 100f;
    public Vector4 Border { get; set; }
    public bool IsMissing { get; init; }

    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public Vector2 Size => new(Texture.Width, Texture.Height);
    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => Path;
}
