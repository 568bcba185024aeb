using System.Numerics;
using Rovanta.Platform.Core;

namespace Rovanta.Platform.Graphics;

/// <summary>One mesh (or sub-mesh) of a renderer with its material and the world matrix it is drawn with this frame.</summary>
public struct DrawItem
{
    public MeshData Mesh;
    public Material Material;
    public Matrix4x4 World;
    public BoundingSphere Sphere;
    public int Layer;
    public bool CastShadows;
    public bool ReceiveShadows;
    /// <summary>Moved by physics (under a dynamic rigid body): redrawn into the shadow map every frame.</summary>
    public bool Dynamic;
    /// <summary>The rigid body's object this item moves with (null for free scenery).</summary>
    public Transform? Body;
    /// <summary>Already at the detail it is to be drawn with (a merge of coarser copies): not simplified again.</summary>
    public bool FixedDetail;
}
