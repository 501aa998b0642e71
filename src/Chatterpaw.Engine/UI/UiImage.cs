using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>Filled from the left edge by the fill amount.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge by the fill amount.</summary>
    Vertical,
}

/// <summary>A textured or plain rectangle. With a fill method, only <see cref="FillAmount"/> of it shows.</summary>
public sealed class UiImage : UiGraphic
{
    private float fillAmount = 1f;

    public Texture2D? Sprite;
    public FillMethod FillMethod = FillMethod.None;

    /// <summary>Rounds the corners of an untextured image, in canvas units.</summary>
    public float CornerRadius;

    /// <summary>Draws the picture at its own aspect, centred in the rect, instead of stretched to it.</summary>
    public bool PreserveAspect;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); // 0/0 progress shows empty
    }

    internal override void Draw(DrawList2D list, Rect pixels, float scale, Color tint) => DrawWith(list, pixels, scale, tint, Sprite);

    /// <summary>Draws as <see cref="Draw"/> does, with <paramref name="sprite"/> in place of its own (a pressed button's face).</summary>
    internal void DrawWith(DrawList2D list, Rect pixels, float scale, Color tint, Texture2D? sprite)
    {
        var rect = pixels;
        var uv = new Rect(0, 0, 1, 1);
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                rect = rect with { Width = rect.Width * fillAmount };
                uv = uv with { Width = fillAmount };
                break;
            case FillMethod.Vertical:
                rect = new Rect(rect.X, rect.Y + rect.Height * (1 - fillAmount), rect.Width, rect.Height * fillAmount);
                uv = uv with { Height = fillAmount };
                break;
        }

        if (PreserveAspect && Sprite is { Width: > 0, Height: > 0 } picture && FillMethod == FillMethod.None)
            rect = Fit(rect, (float)picture.Width / picture.Height);
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        if (sprite is null)
            list.Rectangle(rect, Color * tint, CornerRadius * scale);
        else
            list.Texture(rect, sprite, Color * tint, uv);
    }

    private static Rect Fit(Rect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2, Width = width };
        }

        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2, Height = height };
    }
}
