/*
 * Fills one label from one of two sources: a gallery's current index, read again each frame, or
 * the name of a friend, read only when the component is enabled.
 */
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;
using Chatterpaw.Game;

namespace Chatterpaw.Content.Scenes.Main;

/// <summary>Names the sister animal a panel is about: the friend just met, or the one the gallery shows.</summary>
public sealed class MainScreenCaption : Component
{
    public UiText? Label;
    public UINewFriends? Friends;
    public UIMore? Gallery;

    protected override void OnEnabled() => Refresh();

    protected override void OnFrame()
    {
        if (Gallery is not null)
            Refresh();
    }

    private void Refresh()
    {
        if (Label is null)
            return;
        if (Gallery is not null)
        {
            Label.Text = AnimalAt(Gallery.CurrentIndex) is { } shown ? $"Chatterpaw {shown}" : "";
            return;
        }

        // The name must split into exactly two parts, the second a number: "Friend_3" gives
        // Animals[3]. A null name, "Friend", or an index outside the list gives "A new friend!".
        var parts = (Friends?.CurrentName ?? "").Split('_');
        var animal = parts.Length == 2 && int.TryParse(parts[1], out var index) ? AnimalAt(index) : null;
        Label.Text = animal is null ? "A new friend!" : $"You met the {animal}!";
    }

    private static string? AnimalAt(int index) => index >= 0 && index < SisterApps.Count ? SisterApps.Animals[index] : null;
}
