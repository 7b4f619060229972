using System.Globalization;
using System.Numerics;

namespace Hoverline.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>A text label. Sizes are in layout units and scale with the canvas.</summary>
public sealed class Text : Graphic
{
    // A label rewritten every frame (a clock, a speed) keeps its characters here and makes a
    // string only when someone reads it, so the frame allocates nothing.
    private string? shown = "";
    private char[] chars = [];
    private int length;

    public string text
    {
        get => shown ??= new string(chars, 0, length);
        set
        {
            shown = value ?? "";
            length = 0;
        }
    }

    /// <summary>The characters shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => shown != null ? shown.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Shows these characters; the same as setting <see cref="text"/> to them.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 16)];
        value.CopyTo(chars);
        length = value.Length;
        shown = null;
    }

    /// <summary>Shows a number, a time or a date written with an invariant format, as its ToString would.</summary>
    public void SetText<T>(T value, string format) where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[64];
        if (value.TryFormat(buffer, out int written, format, CultureInfo.InvariantCulture)) SetText(buffer[..written]);
        else text = value.ToString(format, CultureInfo.InvariantCulture);
    }

    // a copy writes its own characters
    protected override void OnCloned()
    {
        base.OnCloned();
        chars = chars.AsSpan(0, length).ToArray();
    }
    /// <summary>The em size in layout units.</summary>
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool bold;
    /// <summary>Breaks lines at spaces to fit the width; off, each line runs past the rectangle.</summary>
    public bool wrap = true;
    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>An outline drawn around the glyphs when its alpha is above 0.</summary>
    public Color outlineColor = Color.clear;
    public float outlineWidth = 2f;

    /// <summary>A copy drawn behind, offset in layout units (y up), when its alpha is above 0.</summary>
    public Color shadowColor = Color.clear;
    public Vector2 shadowOffset = new(2f, -2f);
}
