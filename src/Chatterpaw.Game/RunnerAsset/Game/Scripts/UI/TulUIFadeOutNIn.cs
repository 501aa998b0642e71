using System.Collections;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// Fades a panel in each time it shows: every image and text below it turns transparent at once, the texts come
/// back at once and the images fade in over <see cref="TimeToFadeIN"/> seconds of real time, so a paused game
/// fades too. Each graphic returns to its own alpha, so a translucent shade stays translucent.
/// </summary>
public sealed class TulUIFadeOutNIn : Component
{
    public float TimeToFadeIN = 4f;

    private readonly List<(UiGraphic Graphic, float Alpha)> images = [];
    private bool started;
    private SequenceHandle fading;

    protected override void OnStart()
    {
        started = true;
        FadeIn();
    }

    protected override void OnEnabled()
    {
        if (started)
            FadeIn();
    }

    private void FadeIn()
    {
        if (images.Count == 0)
        {
            foreach (var image in SceneObject.GetComponentsInChildren<UiImage>(includeInactive: true))
                images.Add((image, image.Color.A));
        }

        foreach (var (image, _) in images)
            image.Color = image.Color.WithAlpha(0);
        foreach (var text in SceneObject.GetComponentsInChildren<UiText>(includeInactive: true))
        {
            Log.Info(text.Name);
            text.Color = text.Color.WithAlpha(1);
        }

        StopSequence(fading);
        fading = StartSequence(Fade());
    }

    private IEnumerator Fade()
    {
        var elapsed = 0f;
        while (elapsed < TimeToFadeIN)
        {
            var t = TimeToFadeIN > 0 ? elapsed / TimeToFadeIN : 1;
            foreach (var (image, alpha) in images)
                image.Color = image.Color.WithAlpha(alpha * t);
            yield return null;
            elapsed += Clock.UnscaledDeltaTime;
        }

        foreach (var (image, alpha) in images)
            image.Color = image.Color.WithAlpha(alpha);
    }
}
