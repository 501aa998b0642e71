using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>Names the chapter in view on the chapter map once the camera has arrived there.</summary>
public sealed class ChapterTitle : Component
{
    public SelectScene? map;
    public UiText? number;
    public UiText? title;

    /// <summary>The chapters' names; the last one names every chapter after it too.</summary>
    public string[] names = [];

    private int shown;

    protected override void OnFrame()
    {
        if (map is null || map.moving || map.currentChapter == shown)
            return;
        shown = map.currentChapter;
        if (number is not null)
            number.Text = "Chapter " + shown.ToString(CultureInfo.InvariantCulture);
        if (title is not null && names.Length > 0)
            title.Text = names[Math.Min(shown, names.Length) - 1];
    }
}
