using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// Moves or scales its object from a start to a target along an <see cref="Ease"/> curve when it is enabled, then
/// tells a receiver. A position tween with sliders comes in from the current position with x times
/// <see cref="OutX"/> and y times <see cref="OutY"/>; a scale tween with a scale amount grows from the current
/// scale times <see cref="ScaleAmount"/>. An interface element's position is its pivot on the canvas.
/// </summary>
public sealed class TulTweener : Component
{
    /// <summary>Re-enablings closer together than this do not start the tween over.</summary>
    private const float RestartGuardSeconds = 0.1f;

    public TweenerType selectedType = TweenerType.Position;
    public Vector3 tweenBegin;
    public Vector3 tweenFinish;
    public float startTime;
    public float timetoFinishTween = 1;
    public float delayTime;
    public Ease ease = Ease.EaseOutBounce;
    public bool UseSlidersForPosition = true;
    public float OutX = 1;
    public float OutY = 1;
    public bool useScaleAmount;
    public float ScaleAmount;
    public bool loopTween;
    public int tweenRepeatCount;
    public int tweenRepeat;
    public bool canDisableScript;
    public string functionName = "OnComplete";
    public SceneObject? reciver;
    public bool canSendMessageOnComplete = true;
    public float lastTime = float.NegativeInfinity;
    public int enabledCount;

    private bool started;

    protected override void OnEnabled()
    {
        // The first enabling is the start's to handle; every later one starts the tween over.
        if (enabledCount > 0)
            Begin();
        enabledCount++;
    }

    protected override void OnStart() => Begin();

    protected override void OnFrame()
    {
        if (!started)
            return;
        if (timetoFinishTween == 0)
        {
            Set(tweenFinish);
            Finish();
            return;
        }

        var elapsed = Clock.Time - startTime - delayTime;
        if (elapsed < 0)
            return;
        if (elapsed < timetoFinishTween)
        {
            Set(Equations.Evaluate(ease, elapsed, tweenBegin, tweenFinish - tweenBegin, timetoFinishTween));
            return;
        }

        Set(tweenFinish);
        Finish();
    }

    private void Begin()
    {
        tweenRepeat = tweenRepeatCount;
        StartTween(allowMessage: true);
    }

    private void StartTween(bool allowMessage)
    {
        if (selectedType == TweenerType.Position && UseSlidersForPosition)
        {
            tweenFinish = Get();
            tweenBegin = tweenFinish with { X = tweenFinish.X * OutX, Y = tweenFinish.Y * OutY };
            if (delayTime != 0)
                Set(tweenBegin);
        }

        if (useScaleAmount)
        {
            tweenFinish = Transform.LocalScale;
            tweenBegin = Transform.LocalScale * ScaleAmount;
        }

        var now = Clock.TimeSinceSceneLoad;
        if (now - lastTime >= RestartGuardSeconds)
        {
            lastTime = now;
            startTime = Clock.Time;
            if (allowMessage)
                canSendMessageOnComplete = true;
        }

        started = true;
    }

    private void Finish()
    {
        if (selectedType == TweenerType.Scale && loopTween)
        {
            StartTween(allowMessage: false);
        }
        else if (tweenRepeat > 1)
        {
            tweenRepeat--;
            StartTween(allowMessage: false);
        }
        else
        {
            started = false;
        }

        if (canSendMessageOnComplete)
        {
            canSendMessageOnComplete = false;
            (reciver ?? SceneObject).SendMessage(functionName);
        }

        if (canDisableScript && tweenRepeatCount == 1)
            Enabled = false;
    }

    private Vector3 Get()
    {
        if (selectedType == TweenerType.Scale)
            return Transform.LocalScale;
        if (GetComponent<UiRect>() is { } rect)
        {
            var pivot = rect.LayoutPivot();
            var offset = Transform.LocalPosition;
            return new Vector3(pivot.X + offset.X, pivot.Y + offset.Y, offset.Z);
        }

        return Transform.Position;
    }

    private void Set(Vector3 value)
    {
        if (selectedType == TweenerType.Scale)
        {
            Transform.LocalScale = value;
            return;
        }

        if (GetComponent<UiRect>() is { } rect)
        {
            var pivot = rect.LayoutPivot();
            Transform.LocalPosition = new Vector3(value.X - pivot.X, value.Y - pivot.Y, value.Z);
            return;
        }

        Transform.Position = value;
    }
}
