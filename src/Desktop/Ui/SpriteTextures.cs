using Hoverline.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Hoverline.Desktop;

/// <summary>GPU textures of the sprites the UI draws, made on first use. Sprites are not changed once drawn.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Texture2D> textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, SpriteOutline> outlines = new(ReferenceEqualityComparer.Instance);

    /// <summary>Textures on the GPU now.</summary>
    public int Count => textures.Count;

    public Texture2D For(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var t)) return t;
        var image = new Raylib_cs.Image
        {
            Width = sprite.width,
            Height = sprite.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Data = MemAlloc((uint)(sprite.width * sprite.height * 4)),
        };
        byte* p = (byte*)image.Data;
        foreach (var c in sprite.pixels)
        {
            var b = UiColors.ToRaylib(c);
            *p++ = b.R; *p++ = b.G; *p++ = b.B; *p++ = b.A;
        }
        t = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(t, TextureFilter.Bilinear);
        textures[sprite] = t;
        return t;
    }

    /// <summary>The outline of the sprite's visible texels, worked out on first use.</summary>
    public SpriteOutline OutlineOf(Sprite sprite)
    {
        if (!outlines.TryGetValue(sprite, out var outline)) outlines[sprite] = outline = SpriteOutline.Of(sprite);
        return outline;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) UnloadTexture(t);
        textures.Clear();
        outlines.Clear();
    }
}
