using Chatterpaw.Engine.Core;

namespace Chatterpaw.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Its children are laid out in design units (480 × 800 portrait by default) and
/// scaled to the screen, matching width and height by <see cref="MatchWidthOrHeight"/> (0 width, 1 height).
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
        var logWidth = MathF.Log2(screen.Width / DesignSize.X);
        var logHeight = MathF.Log2(screen.Height / DesignSize.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * MatchWidthOrHeight);
    }

    protected internal override void OnEnabled() => Runtime.Service<UiSystem>().Register(this, Runtime);

    protected internal override void OnDisabled() => Runtime.Service<UiSystem>().Unregister(this);
}
