namespace Hoverline.Engine;

/// <summary>An image for the UI: RGBA pixels, row 0 at the top.</summary>
public sealed class Sprite
{
    public string name;
    public int width, height;
    public Color[] pixels;

    public Sprite(string name, int width, int height, Color[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count must be width × height", nameof(pixels));
        this.name = name; this.width = width; this.height = height; this.pixels = pixels;
    }
}
