namespace Tidepool.Engine.Rendering;

/// <summary>Holds the mesh of its object.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh { get; set; }
}
