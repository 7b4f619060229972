using Hoverline.Engine;

namespace Hoverline.Desktop.Rendering;

/// <summary>
/// Engine meshes on the GPU: uploaded when first drawn, again when their version changes, and freed
/// once no object of the running scenes refers to them.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Engine.Mesh, GpuMesh> uploaded = new();
    private readonly Dictionary<Engine.Mesh, int> rejected = new();
    private readonly HashSet<Engine.Mesh> referenced = new();
    private readonly List<Engine.Mesh> unreferenced = new();

    /// <summary>Meshes on the GPU now.</summary>
    public int Count => uploaded.Count;

    public GpuMesh? Get(Engine.Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var gpu))
        {
            if (gpu.version == mesh.version) return gpu;
            gpu.Dispose();
            uploaded.Remove(mesh);
        }
        if (rejected.TryGetValue(mesh, out int badVersion) && badVersion == mesh.version) return null;

        gpu = GpuMesh.Upload(mesh, out string? problem);
        if (gpu == null)
        {
            // said once per version, not every frame
            rejected[mesh] = mesh.version;
            Log.Warning($"Mesh '{mesh.name}' is not drawn: {problem}.");
            return null;
        }
        rejected.Remove(mesh);
        uploaded[mesh] = gpu;
        return gpu;
    }

    /// <summary>
    /// Uploads the meshes of these renderers that are not on the GPU yet: at a scene's first frame
    /// they go in before its first picture, not in the middle of a race when each first comes into view.
    /// </summary>
    public void Preload(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].GetComponent<MeshFilter>()?.mesh is { } mesh) Get(mesh);
    }

    /// <summary>Frees the meshes that no object of the engine (shown or hidden) holds any more.</summary>
    public void Sweep(GameEngine engine)
    {
        referenced.Clear();
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<MeshFilter>() is { mesh: { } m }) referenced.Add(m);
        unreferenced.Clear();
        foreach (var mesh in uploaded.Keys)
            if (!referenced.Contains(mesh)) unreferenced.Add(mesh);
        foreach (var mesh in unreferenced)
        {
            uploaded[mesh].Dispose();
            uploaded.Remove(mesh);
        }
        unreferenced.Clear();
        foreach (var mesh in rejected.Keys)
            if (!referenced.Contains(mesh)) unreferenced.Add(mesh);
        foreach (var mesh in unreferenced) rejected.Remove(mesh);
        unreferenced.Clear();
        referenced.Clear();
    }

    /// <summary>Frees every mesh (another engine is being drawn).</summary>
    public void Clear()
    {
        foreach (var gpu in uploaded.Values) gpu.Dispose();
        uploaded.Clear();
        rejected.Clear();
    }

    public void Dispose() => Clear();
}
