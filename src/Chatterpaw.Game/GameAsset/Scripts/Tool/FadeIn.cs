using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Rendering;

namespace Chatterpaw.Game;

/// <summary>
/// A full-screen fader drawn over everything in the GUI pass: towards covered, towards clear, or both in a row.
/// A fader driven more than once needs <see cref="AutoDestroy"/> off: it is removed after its first finished fade.
/// </summary>
public class FadeIn : Component
{
    private static readonly RuntimeStatic<FadeIn?> instance = new();

    public Texture2D? BackGround;
    public bool AutoDestroy = true;
    public Color BaseColor = new(0, 0, 0, 1);
    public float FadeTime = 0.5f;
    public bool IsFadeIn = true;
    public bool IsFadeOut = true;
    public bool IsInitFade = true;
    public bool Done = false;
    public float StartTime = 0;
    public float t = 0;

    public static FadeIn? Instance { get => instance.Value; private set => instance.Value = value; }

    protected override void OnWake()
    {
        if (Instance is { } other && other != this && !other.IsDestroyed)
            Destroy(other);
        Instance = this;
    }

    protected override void OnStart()
    {
        if (BackGround is null)
            BackGround = Texture2D.White;
        else
            BaseColor = Color.White;
        if (IsInitFade)
            StartFadeOut(FadeTime);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Fades towards covered over <paramref name="duration"/>, then back to clear over the same time if asked.</summary>
    public void StartFadeIn(float duration, bool isFadeOut)
    {
        IsFadeOut = isFadeOut;
        IsFadeIn = true;
        StartTime = Clock.Time;
        FadeTime = duration;
        t = 0;
        Done = false;
    }

    public void StartFadeOut(float duration)
    {
        IsFadeIn = false;
        IsFadeOut = true;
        StartTime = Clock.Time;
        FadeTime = duration;
        t = 0;
        Done = false;
    }

    protected override void OnGui()
    {
        if (Done && AutoDestroy)
            Destroy(this);

        var now = Clock.Time;

        // A fade of no length is over at once (dividing by it would draw a frame of NaN).
        var progress = FadeTime > 0 ? (now - StartTime) / FadeTime : 1f;
        if (IsFadeIn)
        {
            t = progress;
            if (t >= 1)
            {
                t = 1;
                IsFadeIn = false;
                Done = true;
                if (IsFadeOut)
                    StartTime = now;
            }
        }
        else if (IsFadeOut)
        {
            t = 1 - progress;
            if (t <= 0)
            {
                t = 0;
                IsFadeOut = false;
                Done = true;
            }
        }

        var screen = Runtime.Screen;
        Runtime.Overlay.Texture(new Rect(0, 0, screen.Width, screen.Height), BackGround ?? Texture2D.White, BaseColor.WithAlpha(t));
    }
}
