namespace Hoverline.Engine;

/// <summary>A directional light: it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;

    protected override void OnEnable() => RenderWorld.For(this).Add(this);
    protected override void OnDisable() => RenderWorld.For(this).Remove(this);
}
