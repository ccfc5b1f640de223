namespace Heapfield.Engine;

/// <summary>Shortcut for the most common render object: a mesh with a material on a new game object.</summary>
public static class MeshObject
{
    public static MeshRenderer Create(string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.material = material;
        return r;
    }
}
