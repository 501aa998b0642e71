using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>A menu button's plain job: show some panels, hide others, with the runner's click.</summary>
public sealed class SwitchPanels : Component
{
    public SceneObject?[] Show = [];
    public SceneObject?[] Hide = [];

    public void Switch()
    {
        foreach (var o in Hide)
            o?.SetActive(false);
        foreach (var o in Show)
            o?.SetActive(true);
        SoundController.Static?.playSoundFromName("Click");
    }
}
