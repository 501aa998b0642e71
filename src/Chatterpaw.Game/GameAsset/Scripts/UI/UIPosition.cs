using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// Keeps an interface container inside the screen's safe area: a band the notch or rounded corners take off the
/// long side (the top in portrait, the left or right in landscape). It places the container when it starts and,
/// with <see cref="IsUpdate"/>, every frame. Positions are in design units from the canvas centre.
/// </summary>
public class UIPosition : Component
{
    public enum UIType
    {
        Plain = 0,
        Anchored = 1,
    }

    public UIType CurrentUIType = UIType.Plain;
    public Vector2 LandscapeRect = new(800, 480);
    public Vector2 PortraitRect = new(480, 800);
    public Vector3 Offset;
    public Transform? ContainerPlain;
    public UiRect? ContainerAnchored;
    public bool IsUpdate;
    public Vector3 SetVec;

    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        if (!IsUpdate)
        {
            Enabled = false;
            return;
        }

        Place();
    }

    /// <summary>Places the container of <see cref="CurrentUIType"/> for the screen as it is now.</summary>
    public void Place()
    {
        var screen = Runtime.Screen;
        PlaceFor(screen.Width, screen.Height, SafeHeight(screen));
    }

    /// <summary>Places the container for a screen of this size whose safe area is <paramref name="safeHeight"/> long.</summary>
    public void PlaceFor(float width, float height, float safeHeight)
    {
        // A zero-size window (minimised) has no layout to keep inside.
        if (!(width > 0) || !(height > 0))
            return;
        if (CurrentUIType == UIType.Plain)
        {
            if (ContainerPlain is not null)
                ContainerPlain.LocalPosition = PlainPosition(width, height, safeHeight);
            return;
        }

        if (ContainerAnchored is null)
            return;
        SetVec = AnchoredPosition(width, height, safeHeight, ContainerAnchored.AnchorMin, ContainerAnchored.AnchorMax);
        ContainerAnchored.AnchoredPosition = ToAnchored(ContainerAnchored, width, height, SetVec);
    }

    /// <summary>A plain container's local position: the top of the safe area in portrait design units.</summary>
    public Vector3 PlainPosition(float width, float height, float safeHeight)
    {
        var (h, f) = Portrait(width, height, safeHeight);
        return new Vector3(Offset.X, h / 2 - h * f + Offset.Y, Offset.Z);
    }

    /// <summary>An anchored container's position from the canvas centre, its anchors deciding which edge it keeps to.</summary>
    public Vector3 AnchoredPosition(float width, float height, float safeHeight, Vector2 aMin, Vector2 aMax)
    {
        float x, y;
        if (width > height)
        {
            var (w, f) = Landscape(width, height, safeHeight);
            x = aMin.X switch
            {
                0 => -w / 2 + w * f + Offset.X,
                0.5f => w * f + Offset.X,
                1 => w / 2 - w * f + Offset.X,
                _ => 0,
            };
            var half = LandscapeRect.Y / 2;
            if (aMin.Y == 0 && aMax.Y == 0)
                y = -half + Offset.Y;
            else if (aMin.Y == 0 && aMax.Y == 1 || aMin.Y == 0.5f)
                y = Offset.Y;
            else if (aMin.Y == 1)
                y = half + Offset.Y;
            else
                y = 0;
        }
        else
        {
            var (h, f) = Portrait(width, height, safeHeight);
            var half = PortraitRect.X / 2;
            if (aMin.X == 0 && aMax.X == 0)
                x = -half + Offset.X;
            else if (aMin.X == 0 && aMax.X == 1 || aMin.X == 0.5f)
                x = Offset.X;
            else if (aMin.X == 1)
                x = half + Offset.X;
            else
                x = 0;
            y = aMin.Y == 0 && aMax.Y == 0 ? -h / 2 + Offset.Y : h / 2 - h * f + Offset.Y;
        }

        return new Vector3(x, y, Offset.Z);
    }

    private (float H, float F) Portrait(float width, float height, float safeHeight) =>
        (height / (width / PortraitRect.X), (height - safeHeight) / height);

    private (float W, float F) Landscape(float width, float height, float safeHeight) =>
        (width / (height / LandscapeRect.Y), (width - safeHeight) / width);

    /// <summary>
    /// The usable length of the long side. A screen that reports no unsafe band has none at any size: a desktop
    /// window that is resized keeps its containers on the edges, though the safe area recorded at start still
    /// holds the start size.
    /// </summary>
    private static float SafeHeight(ScreenInfo screen)
    {
        var live = screen.SafeArea;
        if (live.X <= 0 && live.Y <= 0 && live.Width >= screen.Width && live.Height >= screen.Height)
            return MathF.Max(screen.Width, screen.Height);
        return PlayerPrefsKey.SafeArea.Height;
    }

    /// <summary>
    /// The rectangle's own anchored position for a position from the canvas centre: what is left once the anchors'
    /// reference point (on a design canvas of this screen's shape) is taken away.
    /// </summary>
    private Vector2 ToAnchored(UiRect rect, float width, float height, Vector3 fromCentre)
    {
        var canvas = width > height
            ? new Vector2(width / (height / LandscapeRect.Y), LandscapeRect.Y)
            : new Vector2(PortraitRect.X, height / (width / PortraitRect.X));
        var reference = rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot - new Vector2(0.5f);
        return new Vector2(fromCentre.X, fromCentre.Y) - canvas * reference;
    }
}
