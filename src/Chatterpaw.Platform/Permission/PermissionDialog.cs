/*
 * Builds a modal question out of UI objects and reports the player's choice once through a
 * callback. Show creates the whole tree under one root object and stores the callback on the
 * dialog component there. Each button passes its own choice string to Answer, which turns it into
 * Granted or Denied, destroys the root and then calls back.
 */
using System.Numerics;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Platform.Permission;

/// <summary>
/// The in-window permission question: a dimmed screen, a card with the question and Allow / Deny. It lives in the
/// scene that survives loads, on top of every other canvas, and removes itself once answered.
/// </summary>
public sealed class PermissionDialog : Component
{
    /// <summary>
    /// Held until the first answer, then null, so a further Answer call reports nothing.
    /// </summary>
    private Action<PermissionAnswer>? onAnswer;

    public static void Show(GameRuntime runtime, Action<PermissionAnswer> onAnswer)
    {
        var root = new SceneObject("PermissionDialog") { Layer = Layers.UI };
        var canvas = root.AddComponent<UiCanvas>();
        // Higher than the 900 a Notice uses, so a notice on screen cannot cover the question.
        canvas.SortOrder = 1000;
        var dialog = root.AddComponent<PermissionDialog>();
        dialog.onAnswer = onAnswer;

        var shade = new SceneObject("Shade", root.Transform);
        shade.AddComponent<UiRect>().Stretch();
        shade.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.55f);

        var card = new SceneObject("Card", root.Transform);
        card.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 250));
        var cardImage = card.AddComponent<UiImage>();
        cardImage.Color = new Color(0.98f, 0.97f, 0.93f);
        cardImage.CornerRadius = 18;

        Label(card, "Title", "Allow recording audio?", 26, new Vector2(0, 70));
        Label(card, "Body", "Your pet listens to what you say\nand repeats it in a funny voice.", 18, new Vector2(0, 15));
        // The button positions are 190 apart and each button is 160 wide, which leaves a gap of 30
        // between them.
        AnswerButton(card, dialog, "Deny", new Vector2(-95, -75), new Color(0.78f, 0.78f, 0.8f));
        AnswerButton(card, dialog, "Allow", new Vector2(95, -75), new Color(0.33f, 0.7f, 0.4f));

        runtime.Scenes.MarkSurvivesSceneLoads(root);
    }

    /// <summary>Bound to the dialog's buttons.</summary>
    public void Answer(string choice)
    {
        // The match is exact and case-sensitive: "Allow" grants, any other string denies, and
        // AskAgain is never given.
        var answer = choice == "Allow" ? PermissionAnswer.Granted : PermissionAnswer.Denied;
        // Taken and cleared before the call, so the callback runs at most once even if it leads
        // back here.
        var callback = onAnswer;
        onAnswer = null;
        Destroy(SceneObject);
        callback?.Invoke(answer);
    }

    private static void Label(SceneObject parent, string name, string text, float size, Vector2 position)
    {
        var o = new SceneObject(name, parent.Transform);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), position, new Vector2(380, 70));
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = new Color(0.2f, 0.2f, 0.25f);
    }

    private static void AnswerButton(SceneObject card, PermissionDialog dialog, string choice, Vector2 position, Color color)
    {
        var o = new SceneObject(choice, card.Transform);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), position, new Vector2(160, 56));
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = 14;
        // The one string is object name, caption and answer value, so rewording or translating
        // "Allow" at the call alone would make that button deny.
        o.AddComponent<UiButton>().OnClick.Bind(dialog, nameof(Answer), choice);
        var label = new SceneObject("Label", o.Transform);
        label.AddComponent<UiRect>().Stretch();
        var t = label.AddComponent<UiText>();
        t.Text = choice;
        t.FontSize = 22;
        t.Color = Color.White;
    }
}
