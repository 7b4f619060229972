using Hoverline.Engine;
using RMesh = Raylib_cs.Mesh;

namespace Hoverline.Desktop.Rendering;

/// <summary>Nearby triangles of one mesh on the GPU, drawn, and left out of view, together.</summary>
internal sealed class MeshCluster
{
    public RMesh[] parts = [];
    /// <summary>On a flat-faced mesh, the same faces over shared corners, for the flat-shaded forms; otherwise null.</summary>
    public RMesh[]? sharedParts;
    /// <summary>In the mesh's own space.</summary>
    public BoundingSphere bounds;
    public int triangleCount;

    /// <summary>The raylib meshes to draw in that form: flat-shaded forms take the shared corners where there are some.</summary>
    public RMesh[] PartsFor(LitForm form) => (form & LitForm.FlatFaces) != 0 && sharedParts != null ? sharedParts : parts;
}
