using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// How laid-out canvas units map to what is shown, accumulated down the tree: a per-axis scale and an offset, and
/// the alpha and touch flag of the groups above.
/// </summary>
internal readonly record struct UiPlacement(Vector2 Scale, Vector2 Offset, float Alpha, bool BlocksRaycasts)
{
    public static readonly UiPlacement Identity = new(Vector2.One, Vector2.Zero, 1f, true);

    public bool HasArea => MathF.Abs(Scale.X) > 1e-6f && MathF.Abs(Scale.Y) > 1e-6f;

    /// <summary>The size factor for fonts and corner radii: the smaller of the two axes.</summary>
    public float UniformScale => Math.Min(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>This placement after an element's own scale about <paramref name="pivot"/> and its offset, both in layout units.</summary>
    public UiPlacement Then(Vector2 localScale, Vector2 pivot, Vector2 localOffset)
    {
        if (localScale == Vector2.One && localOffset == Vector2.Zero)
            return this;
        // own(x) = pivot + (x - pivot) * s + o; shown(x) = own(x) * Scale + Offset
        var ownOffset = pivot - pivot * localScale + localOffset;
        return this with { Scale = Scale * localScale, Offset = ownOffset * Scale + Offset };
    }

    public UiPlacement Faded(float alpha, bool blocksRaycasts) =>
        this with { Alpha = Alpha * alpha, BlocksRaycasts = BlocksRaycasts && blocksRaycasts };

    public Rect Apply(Rect layout)
    {
        var a = new Vector2(layout.X, layout.Y) * Scale + Offset;
        var b = new Vector2(layout.XMax, layout.YMax) * Scale + Offset;
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
