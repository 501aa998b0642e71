using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Content.Models.Animation;

/// <summary>The five-pointed star of the head-fall effect, as a particle texture and as a little solid.</summary>
internal static class StarShapes
{
    private const int TextureSize = 64;

    private static readonly Lazy<Texture2D> SharedTexture = new(MakeTexture);
    private static readonly Lazy<Mesh> SharedMesh = new(MakeMesh);

    /// <summary>A white star with a soft glow on a clear ground, to be tinted by the particles' colour.</summary>
    public static Texture2D Texture => SharedTexture.Value;

    /// <summary>A star one unit across its points, slightly puffed, facing +z.</summary>
    public static Mesh Solid => SharedMesh.Value;

    /// <summary>The outline's points, outer and inner in turn, the first pointing up.</summary>
    public static Vector2[] Outline(float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        return points;
    }

    private static Texture2D MakeTexture()
    {
        var star = Outline(0.46f, 0.2f);
        var texture = new Texture2D(TextureSize, TextureSize, "star particle") { Smooth = true };
        const int Samples = 4;
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                var inside = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / TextureSize - 0.5f, 0.5f - (y + (sy + 0.5f) / Samples) / TextureSize);
                        if (Contains(star, p))
                            inside++;
                    }
                }

                var cover = inside / (float)(Samples * Samples);
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(TextureSize / 2f)) / (TextureSize / 2f);
                var glow = 0.3f * MathF.Max(0, 1 - d) * MathF.Max(0, 1 - d);
                texture.SetPixel(x, y, Color.White.WithAlpha(MathF.Max(cover, glow)));
            }
        }

        texture.Apply();
        return texture;
    }

    private static Mesh MakeMesh()
    {
        var b = new MeshBuilder { Color = Color.White };
        b.Extrude(Outline(0.5f, 0.22f), 0.16f);
        // A low dome on each face gives the star some shine as it turns.
        b.Sphere(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.11f), 10, 6);
        return b.Build("star", flatShaded: true);
    }

    private static bool Contains(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }

        return inside;
    }
}
