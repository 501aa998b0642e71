using System.Numerics;

namespace Chatterpaw.Engine.Rendering;

/// <summary>One mesh with one material at one world placement, as a renderer hands it to the render device.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, int Layer);
