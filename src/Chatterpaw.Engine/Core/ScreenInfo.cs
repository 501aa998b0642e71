namespace Chatterpaw.Engine.Core;

public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}

/// <summary>
/// The screen as the game sees it: size in pixels, the safe area, orientation, frame-rate target and sleep
/// timeout. The host keeps the size current and carries out orientation requests (the desktop turns its window).
/// </summary>
public sealed class ScreenInfo
{
    public const int NeverSleep = -1;

    private ScreenOrientation orientation = ScreenOrientation.Portrait;

    public int Width { get; private set; } = 480;
    public int Height { get; private set; } = 800;
    public float Dpi { get; set; } = 96;

    /// <summary>The part of the screen free of notches and rounded corners; the whole screen on the desktop.</summary>
    public Rect SafeArea { get; private set; } = new(0, 0, 480, 800);

    public int TargetFrameRate { get; set; } = 60;
    public int SleepTimeout { get; set; } = NeverSleep;

    public ScreenOrientation Orientation
    {
        get => orientation;
        set
        {
            if (orientation == value)
                return;
            orientation = value;
            OrientationRequested?.Invoke(value);
        }
    }

    public bool IsPortrait => Height >= Width;

    /// <summary>Raised when the game forces an orientation; the host turns its window.</summary>
    public event Action<ScreenOrientation>? OrientationRequested;

    /// <summary>Called by the host when the window's size changes.</summary>
    public void Resize(int width, int height, Rect? safeArea = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}", "A screen has a positive size.");
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
    }
}
