namespace Heapfield.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh { get; set; }

    /// <summary>The same mesh as <see cref="sharedMesh"/>; edits show on every object sharing it.</summary>
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}
