using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.Tests.Rendering;

public sealed class MeshChunksTests
{
    // A row of unit boxes along x and z, each its own colour, 2 m apart: 5 × 3 boxes over 9 × 5 m.
    private static Mesh Field()
    {
        var b = new MeshBuilder();
        for (var x = 0; x < 5; x++)
        {
            for (var z = 0; z < 3; z++)
            {
                b.Color = new Color(x / 4f, z / 2f, 0.5f);
                b.Box(new Vector3(x * 2 + 0.5f, 0.5f, z * 2 + 0.5f), Vector3.One);
            }
        }

        return b.Build("field", flatShaded: true);
    }

    // Each triangle as its three corners with their colours, so pieces can be matched against the whole.
    private static List<string> Triangles(Mesh mesh)
    {
        var list = new List<string>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var corners = Enumerable.Range(0, 3).Select(k => mesh.Indices[t + k]).Select(i => $"{mesh.Vertices[i]}/{mesh.Normals[i]}/{mesh.Colors[i]}");
            list.Add(string.Join(" ", corners));
        }

        return list;
    }

    [Theory]
    [InlineData(2f, 15)]
    [InlineData(4f, 6)]
    [InlineData(6f, 2)]
    public void Split_KeepsEveryTriangleOnce_InPiecesNoWiderThanACellAndABox(float cell, int pieces)
    {
        var mesh = Field();

        var split = MeshChunks.Split(mesh, cell);

        Assert.Equal(pieces, split.Count);
        var whole = Triangles(mesh);
        var parts = split.SelectMany(Triangles).ToList();
        Assert.Equal(whole.Order(StringComparer.Ordinal), parts.Order(StringComparer.Ordinal));
        // A triangle goes by its centre, so a piece reaches past its cell by at most one triangle's width.
        Assert.All(split, p => Assert.True(p.Bounds.Size.X <= cell + 1 && p.Bounds.Size.Z <= cell + 1, $"{p.Name} is {p.Bounds.Size}"));
        Assert.All(split, p => p.Validate());
        Assert.Equal(split.Count, split.Select(p => p.Name).Distinct().Count());
    }

    [Fact]
    public void Split_OfAMeshWithinOneCell_IsTheMeshItself()
    {
        var mesh = Field();

        var empty = new Mesh("empty");

        Assert.Same(mesh, Assert.Single(MeshChunks.Split(mesh, 10)));
        Assert.Same(empty, Assert.Single(MeshChunks.Split(empty, 1)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Split_RefusesACellSizeThatIsNoLength(float cell)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshChunks.Split(Field(), cell));
    }
}
