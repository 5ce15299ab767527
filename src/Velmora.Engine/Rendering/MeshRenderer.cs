namespace Velmora.Engine;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshFilter? meshFilter => gameObject.GetComponent<MeshFilter>();

    /// <summary>Adds a mesh filter and renderer with the given mesh and material in one call.</summary>
    public static MeshRenderer AddTo(GameObject go, Mesh mesh, Material material)
    {
        // Made with new rather than AddComponent<T>(), whose generic constructor call goes through the activator.
        var filter = go.GetComponent<MeshFilter>() ?? (MeshFilter)go.AddComponent(new MeshFilter());
        filter.sharedMesh = mesh;
        var renderer = go.GetComponent<MeshRenderer>() ?? (MeshRenderer)go.AddComponent(new MeshRenderer());
        renderer.sharedMaterial = material;
        return renderer;
    }
}
