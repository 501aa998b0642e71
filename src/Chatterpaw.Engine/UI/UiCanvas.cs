using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its children are laid out in design units (480 × 800 portrait by default) and
/// scaled to the screen, matching width and height by <see cref="MatchWidthOrHeight"/> (0 width, 1 height), but
/// never so large that the design's width leaves the screen.
/// </summary>
public sealed class UiCanvas : Component
{
    public System.Numerics.Vector2 DesignSize = new(480, 800);
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Canvases draw in ascending order; later draws over earlier.</summary>
    public int SortOrder;

    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Design units to pixels on this screen: width and height matched in log space.</summary>
    internal float ScaleFor(ScreenInfo screen)
    {
        var fitWidth = screen.Width / DesignSize.X;
        var logWidth = MathF.Log2(fitWidth);
        var logHeight = MathF.Log2(screen.Height / DesignSize.Y);
        var matched = MathF.Pow(2, logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
        // A window narrower than the design's shape (a tall or narrowed desktop window) would otherwise push the
        // controls at the sides off the screen; there the height gives way instead.
        return MathF.Min(matched, fitWidth);
    }

    protected internal override void OnEnabled() => Runtime.Service<UiSystem>().Register(this, Runtime);

    protected internal override void OnDisabled() => Runtime.Service<UiSystem>().Unregister(this);
}
