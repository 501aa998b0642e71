namespace Chatterpaw.Engine.Rendering;

/// <summary>
/// Cuts a mesh into pieces along a square grid over x and z, each triangle going to the cell its centre lies in.
/// A wide mesh (a landscape, everything scattered over it) drawn whole costs every vertex each frame wherever the
/// camera looks; in pieces, a camera leaves out those it cannot see.
/// </summary>
public static class MeshChunks
{
    /// <summary>
    /// The non-empty pieces of <paramref name="mesh"/> for cells <paramref name="cellSize"/> wide (in the mesh's own
    /// units), ordered by cell along x then z; each keeps the attributes the mesh has. A mesh that fits one cell
    /// comes back as itself.
    /// </summary>
    public static IReadOnlyList<Mesh> Split(Mesh mesh, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (!(cellSize > 0) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell size is a positive, finite length.");
        var bounds = mesh.Bounds;
        if (mesh.TriangleCount == 0 || bounds.Size.X <= cellSize && bounds.Size.Z <= cellSize)
            return [mesh];

        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var cells = new SortedDictionary<(int X, int Z), List<int>>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            var centre = (vertices[indices[t]] + vertices[indices[t + 1]] + vertices[indices[t + 2]]) / 3;
            var key = ((int)MathF.Floor((centre.X - bounds.Min.X) / cellSize), (int)MathF.Floor((centre.Z - bounds.Min.Z) / cellSize));
            if (!cells.TryGetValue(key, out var triangles))
                cells[key] = triangles = [];
            triangles.Add(t);
        }

        if (cells.Count == 1)
            return [mesh];
        var pieces = new List<Mesh>(cells.Count);
        var local = new int[vertices.Length];
        foreach (var ((x, z), triangles) in cells)
            pieces.Add(Piece(mesh, triangles, local, $"{mesh.Name} {x},{z}"));
        return pieces;
    }

    private static Mesh Piece(Mesh mesh, List<int> triangles, int[] local, string name)
    {
        Array.Fill(local, -1);
        var source = new List<int>();
        var indices = new int[triangles.Count * 3];
        var k = 0;
        foreach (var t in triangles)
        {
            for (var corner = 0; corner < 3; corner++)
            {
                var old = mesh.Indices[t + corner];
                if (local[old] < 0)
                {
                    local[old] = source.Count;
                    source.Add(old);
                }

                indices[k++] = local[old];
            }
        }

        var piece = new Mesh(name) { Vertices = Pick(mesh.Vertices, source) };
        if (mesh.Normals.Length > 0)
            piece.Normals = Pick(mesh.Normals, source);
        if (mesh.Uvs.Length > 0)
            piece.Uvs = Pick(mesh.Uvs, source);
        if (mesh.Colors.Length > 0)
            piece.Colors = Pick(mesh.Colors, source);
        piece.Indices = indices;
        return piece;
    }

    private static T[] Pick<T>(T[] values, List<int> source)
    {
        var picked = new T[source.Count];
        for (var i = 0; i < picked.Length; i++)
            picked[i] = values[source[i]];
        return picked;
    }
}
