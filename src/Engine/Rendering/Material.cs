namespace Hoverline.Engine;

/// <summary>
/// How a surface is drawn: a shading model and named colour and float properties
/// ("_Color" is the base colour, "_EmissionColor" the glow, "_Metallic" and "_Smoothness" the sheen).
/// </summary>
public sealed class Material
{
    public string name;
    public string shader;
    private readonly Dictionary<string, Color> colors = new();
    private readonly Dictionary<string, float> floats = new();

    public Material(string name, string shader = "Lit")
    {
        this.name = name;
        this.shader = shader;
        colors["_Color"] = Color.white;
    }

    /// <summary>A copy with its own properties, for one renderer to change alone.</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
    }

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property);
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;
    public void SetColor(string property, Color value) => colors[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;
}
