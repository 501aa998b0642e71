/*
 * Turns engine meshes into raylib meshes that are ready to draw, and keeps them until Dispose or a
 * version change frees them. Get answers from the dictionary while the version matches; otherwise
 * UploadAll has Split choose the vertices of each piece and Upload copy them into raylib's
 * buffers. Uploading and unloading both need the GL context, so Dispose must run before the window
 * closes.
 */
using Raylib_cs;
using EngineMesh = Chatterpaw.Engine.Rendering.Mesh;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when the mesh's version changes. The GPU takes 16-bit
/// indices, so a mesh of more than 65 535 vertices is cut into several pieces.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int MaxVertices = 65535;
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents each get their own copy.
    /// </summary>
    private readonly Dictionary<EngineMesh, (Mesh[] Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The returned array stays the cache's own: a later call after a version change unloads its
    /// meshes, so fetch it anew for each draw.
    /// </summary>
    public Mesh[] Get(EngineMesh mesh)
    {
        if (uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.Version == mesh.Version)
                return entry.Gpu;
            foreach (var m in entry.Gpu)
                Raylib.UnloadMesh(m);
        }

        return UploadAll(mesh);
    }

    // Apart from Get, whose every-frame path would otherwise allocate this lambda's closure on each call.
    private Mesh[] UploadAll(EngineMesh mesh)
    {
        mesh.Validate();
        // Split is lazy; ToArray runs it once, so each piece is uploaded exactly once.
        var gpu = Split(mesh).Select(piece => Upload(mesh, piece.Source, piece.Indices)).ToArray();
        uploaded[mesh] = (gpu, mesh.Version);
        Uploads++;
        return gpu;
    }

    public int Count => uploaded.Count;

    /// <summary>Meshes uploaded since the last <see cref="TakeUploads"/>: first uses and changed versions.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// Reading resets the count, so each call reports only the uploads since the one before.
    /// </summary>
    public int TakeUploads()
    {
        var n = Uploads;
        Uploads = 0;
        return n;
    }

    /// <summary>
    /// Source lists the engine vertex behind each local one, and Indices point into Source. When
    /// cutting, a first triangle 70000, 5, 70001 gives Source 70000, 5, 70001 and Indices 0, 1, 2.
    /// A vertex shared across pieces is copied into each.
    /// </summary>
    private static IEnumerable<(int[] Source, int[] Indices)> Split(EngineMesh mesh)
    {
        if (mesh.VertexCount <= MaxVertices)
        {
            yield return (Enumerable.Range(0, mesh.VertexCount).ToArray(), mesh.Indices);
            yield break;
        }

        var map = new Dictionary<int, int>();
        var source = new List<int>();
        var indices = new List<int>();
        var all = mesh.Indices;
        for (var t = 0; t < all.Length; t += 3)
        {
            // A triangle adds up to three vertices and must not straddle pieces, so a piece closes
            // once it holds 65533 or more.
            if (source.Count + 3 > MaxVertices)
            {
                yield return (source.ToArray(), indices.ToArray());
                map.Clear();
                source.Clear();
                indices.Clear();
            }

            for (var k = 0; k < 3; k++)
            {
                var old = all[t + k];
                if (!map.TryGetValue(old, out var local))
                {
                    local = source.Count;
                    map[old] = local;
                    source.Add(old);
                }

                indices.Add(local);
            }
        }

        if (indices.Count > 0)
            yield return (source.ToArray(), indices.ToArray());
    }

    private static unsafe Mesh Upload(EngineMesh mesh, int[] source, int[] indices)
    {
        var gpu = new Mesh(source.Length, indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        var uvs = gpu.TexCoordsAs<float>();
        var colors = gpu.ColorsAs<byte>();
        var gpuIndices = gpu.IndicesAs<ushort>();
        // An empty array means the mesh lacks that attribute, and the loop fills in a default.
        var hasNormals = mesh.Normals.Length > 0;
        var hasUvs = mesh.Uvs.Length > 0;
        var hasColors = mesh.Colors.Length > 0;
        for (var i = 0; i < source.Length; i++)
        {
            var s = source[i];
            var p = mesh.Vertices[s];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            var n = hasNormals ? mesh.Normals[s] : System.Numerics.Vector3.UnitY;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            var uv = hasUvs ? mesh.Uvs[s] : System.Numerics.Vector2.Zero;
            // Engine texture coordinates run up from the bottom row, as OpenGL samples the uploaded rows.
            uvs[i * 2] = uv.X;
            // SceneRenderer's uvTransform relies on this flip; change both together.
            uvs[i * 2 + 1] = 1 - uv.Y;
            var c = hasColors ? mesh.Colors[s] : Chatterpaw.Engine.Core.Color.White;
            colors[i * 4] = ToByte(c.R);
            colors[i * 4 + 1] = ToByte(c.G);
            colors[i * 4 + 2] = ToByte(c.B);
            colors[i * 4 + 3] = ToByte(c.A);
        }

        for (var i = 0; i < indices.Length; i++)
            gpuIndices[i] = (ushort)indices[i];
        // Runs last because it sends the filled arrays to the GPU.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// Rounds to the nearest step and clamps: 0.5 gives 127.5, then 128, and 1.2 gives 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var (gpu, _) in uploaded.Values)
        {
            foreach (var m in gpu)
                Raylib.UnloadMesh(m);
        }

        uploaded.Clear();
    }
}
