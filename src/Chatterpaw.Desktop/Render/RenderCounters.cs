namespace Chatterpaw.Desktop.Render;

/// <summary>
/// What the renderer asked of the GL in one frame: draw calls, triangles sent, uniform values set by our programs
/// (raylib adds its own matrices to every draw) and meshes uploaded. None of it depends on how busy the machine is.
/// </summary>
public struct RenderCounters
{
    public int DrawCalls;
    public long Triangles;
    public int UniformSets;
    public int MeshUploads;

    public void Add(RenderCounters other)
    {
        DrawCalls += other.DrawCalls;
        Triangles += other.Triangles;
        UniformSets += other.UniformSets;
        MeshUploads += other.MeshUploads;
    }
}
