namespace Hoverline.Engine;

/// <summary>The mesh an object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;
}

/// <summary>Draws the object's mesh with its materials (one per mesh; the first is used).</summary>
public sealed class MeshRenderer : Component
{
    public Material[] sharedMaterials = Array.Empty<Material>();
    private bool ownsMaterials;
    public bool castShadows = true;

    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value == null ? Array.Empty<Material>() : new[] { value };
    }

    /// <summary>This renderer's own materials: copied from the shared ones the first time they are asked for.</summary>
    public Material[] materials
    {
        get
        {
            if (!ownsMaterials)
            {
                var own = new Material[sharedMaterials.Length];
                for (int i = 0; i < own.Length; i++) own[i] = new Material(sharedMaterials[i]);
                sharedMaterials = own;
                ownsMaterials = true;
            }
            return sharedMaterials;
        }
    }

    public Material? material => materials.Length > 0 ? materials[0] : null;

    protected override void OnCloned() => ownsMaterials = false;
}
