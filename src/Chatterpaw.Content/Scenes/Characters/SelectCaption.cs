using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Characters;

/// <summary>Names the character the select panel shows, and says when it is the one chosen.</summary>
public sealed class SelectCaption : Component
{
    public UISelect? Select;
    public UiText? Label;
    public string[] Names = [];

    protected override void OnLateFrame()
    {
        if (Select is null || Label is null)
            return;
        var i = Select.currentIndex;
        var name = i >= 0 && i < Names.Length ? Names[i] : "";
        var text = i == Select.selectIndex ? name + " (chosen)" : name;
        if (Label.Text != text)
            Label.Text = text;
    }
}
