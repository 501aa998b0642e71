using System.Numerics;
using Chatterpaw.Content.Ui;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.Scenes;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>The "Microphone off" card under the talking screen's left-hand buttons, with its "Turn on" button ("MicrophoneButton").</summary>
public static class MicrophoneNoticeBuilder
{
    /// <param name="talkingBar">The talking screen's top bar: the card shows only in talking mode.</param>
    public static MicrophoneOffNotice Build(SceneObject talkingBar)
    {
        var holder = new SceneObject("MicrophoneNotice", talkingBar.Transform) { Layer = Layers.UI };
        holder.AddComponent<UiRect>().Stretch();
        var notice = holder.AddComponent<MicrophoneOffNotice>();

        var card = UiFactory.Image(holder, "MicrophoneOff", new Color(0.15f, 0.17f, 0.22f, 0.85f), cornerRadius: 14)
            .At(new Vector2(0, 1), new Vector2(15, -262), new Vector2(160, 92));
        UiFactory.Label(card, "MicrophoneText", "Microphone off", 18, Color.White).At(UiFactory.Top, new Vector2(0, -6), new Vector2(150, 30));
        UiFactory.Button(card, "MicrophoneButton", "Turn on", notice, nameof(MicrophoneOffNotice.AskAgain), Palette.Leaf)
            .At(UiFactory.Bottom, new Vector2(0, 10), new Vector2(130, 44));
        card.SetActive(false);
        notice.Card = card;
        return notice;
    }
}
