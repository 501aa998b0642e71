using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Platform.TouchControls;

/// <summary>
/// The on-screen action button: held while a finger is on it. It feeds <see cref="TouchControls.ActionButton"/>
/// and, on the desktop, the button named <see cref="ButtonName"/> ("Jump") the keyboard also feeds.
/// </summary>
public sealed class TouchActionButton : Component
{
    public UiDragArea? Area;
    public string ButtonName = "Jump";

    protected override void OnEnabled()
    {
        Area ??= GetComponent<UiDragArea>();
        if (Area is null)
            return;
        Area.Pressed += OnPress;
        Area.Released += OnRelease;
    }

    protected override void OnDisabled()
    {
        if (Area is not null)
        {
            Area.Pressed -= OnPress;
            Area.Released -= OnRelease;
        }

        Feed(false);
    }

    private void OnPress(UiDragArea area) => Feed(true);

    private void OnRelease(UiDragArea area) => Feed(false);

    private void Feed(bool held)
    {
        TouchControls.SetAction(held);
        if (SceneObject.Runtime is not { } runtime)
            return;
        if (TouchControls.ActionButton)
            runtime.Input.VirtualButtonsHeld.Add(ButtonName);
        else
            runtime.Input.VirtualButtonsHeld.Remove(ButtonName);
    }
}
