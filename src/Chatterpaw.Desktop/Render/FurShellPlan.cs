using System.Numerics;

namespace Chatterpaw.Desktop.Render;

/// <summary>
/// How many of a coat's shells to draw, and how each looks. A shell redraws the whole body, so shells closer
/// together on screen than <see cref="PixelsPerShell"/> add cost and nothing to see: a coat far off or small
/// in the picture is drawn with fewer, each a little more opaque, so the strands keep the coverage they had.
/// </summary>
internal static class FurShellPlan
{
    public const float PixelsPerShell = 1.5f;

    /// <summary>Fewer than this and the coat's taper from root to tip no longer shows.</summary>
    public const int FewestShells = 3;

    /// <summary>Shells to draw for a coat of <paramref name="styleShells"/> whose length covers <paramref name="furPixels"/> on screen.</summary>
    public static int Count(int styleShells, float furPixels)
    {
        var most = Math.Clamp(styleShells, 1, 64);
        if (!(furPixels > 0))
            return Math.Min(FewestShells, most);
        var wanted = furPixels / PixelsPerShell;
        return wanted >= most ? most : Math.Clamp((int)MathF.Ceiling(wanted), Math.Min(FewestShells, most), most);
    }

    /// <summary>
    /// Opacity of the shell at <paramref name="level"/> (0 root, 1 tip) when <paramref name="drawn"/> of
    /// <paramref name="styleShells"/> are drawn: a strand crosses proportionally fewer shells, so each covers as
    /// much as the ones it stands for together.
    /// </summary>
    public static float Alpha(float level, int styleShells, int drawn)
    {
        var alpha = 0.95f - level * 0.5f;
        return drawn >= styleShells ? alpha : 1 - MathF.Pow(1 - alpha, (float)styleShells / drawn);
    }

    /// <summary>A strand's radius in its cell at <paramref name="level"/>: strands narrow towards their tips.</summary>
    public static float StrandRadius(float level) => 0.55f * (1 - level * 0.75f);

    /// <summary>Deeper shells sit a little in the shade of the strands around them; the tips catch a little more light.</summary>
    public static Vector3 ShellColor(Vector4 root, Vector4 tip, float level) =>
        Vector3.Lerp(new Vector3(root.X, root.Y, root.Z), new Vector3(tip.X, tip.Y, tip.Z), level) * (0.9f + 0.25f * level);

    /// <summary>
    /// Pixels covered on screen by <paramref name="length"/> (in the part's own units) at the part placed by
    /// <paramref name="world"/>, for a projection whose vertical scale is <paramref name="projectionScaleY"/>
    /// on a view <paramref name="pixelHeight"/> tall.
    /// </summary>
    public static float ScreenLength(float length, Matrix4x4 world, Matrix4x4 viewProjection, float projectionScaleY, float pixelHeight)
    {
        var clip = Vector4.Transform(new Vector4(world.Translation, 1), viewProjection);
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        // Behind or at the eye the part is as near as can be: draw it whole.
        return clip.W > 1e-4f ? length * scale * projectionScaleY * pixelHeight / 2 / clip.W : float.PositiveInfinity;
    }
}
