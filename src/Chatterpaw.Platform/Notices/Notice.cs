using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Platform.Notices;

/// <summary>
/// A short in-window message where a phone would hand over to the system (a store page, a share sheet): a card near
/// the top of the screen, above every other canvas, that fades after a few seconds of real time (it keeps counting
/// while the game is frozen by a panel) or when tapped. A new notice replaces the one showing. Each notice is
/// logged as "Notice: TEXT" with line breaks as spaces.
/// </summary>
public sealed class Notice : Component
{
    public const string ObjectName = "Notice";
    private const float FadeSeconds = 0.3f;
    private const float CardWidth = 440;
    private const float CardMinHeight = 120;
    private const float Inset = 12;
    private const float FontSize = 19;

    private static readonly RuntimeStatic<Notice?> Current = new();

    private float remaining;
    private UiImage? card;
    private UiText? label;

    /// <summary>The text this notice shows.</summary>
    public string Text { get; private set; } = "";

    public static Notice Show(GameRuntime runtime, string text, float seconds = 4f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(text);
        if (!(seconds > 0))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A notice shows for a positive time.");

        runtime.Log.Info("Notice: " + text.ReplaceLineEndings(" "));
        var showing = Current.Value;
        if (showing is { IsDestroyed: false })
            runtime.Destroy(showing.SceneObject);

        var root = new SceneObject(ObjectName) { Layer = Layers.UI };
        root.AddComponent<UiCanvas>().SortOrder = 900;
        var notice = root.AddComponent<Notice>();
        notice.Text = text;
        notice.remaining = seconds;

        // Broken into lines that fit the card, which grows to hold them: a share text or a file path is long.
        var lines = TextWrap.Wrap(text, CardWidth - 2 * Inset, FontSize, runtime.Overlay.MeasureText);
        var lineCount = lines.Count(c => c == '\n') + 1;
        var height = Math.Max(CardMinHeight, lineCount * FontSize * 1.15f + 2 * Inset);
        var cardObject = new SceneObject("NoticeCard", root.Transform) { Layer = Layers.UI };
        cardObject.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(CardWidth, height));
        notice.card = cardObject.AddComponent<UiImage>();
        notice.card.Color = new Color(0.15f, 0.17f, 0.22f, 0.92f);
        notice.card.CornerRadius = 16;
        cardObject.AddComponent<UiButton>().OnClick.Bind(notice, nameof(Dismiss));

        var textObject = new SceneObject("NoticeText", cardObject.Transform) { Layer = Layers.UI };
        textObject.AddComponent<UiRect>().Stretch(Inset);
        notice.label = textObject.AddComponent<UiText>();
        notice.label.Text = lines;
        notice.label.FontSize = FontSize;
        notice.label.Color = Color.White;

        runtime.Scenes.MarkSurvivesSceneLoads(root);
        Current.Value = notice;
        return notice;
    }

    /// <summary>Bound to a tap on the card.</summary>
    public void Dismiss() => remaining = Math.Min(remaining, FadeSeconds);

    protected override void OnFrame()
    {
        remaining -= Clock.UnscaledDeltaTime;
        var alpha = Math.Clamp(remaining / FadeSeconds, 0f, 1f);
        if (card is not null)
            card.Color = card.Color.WithAlpha(0.92f * alpha);
        if (label is not null)
            label.Color = label.Color.WithAlpha(alpha);
        if (remaining <= 0)
            Destroy(SceneObject);
    }
}
