using Chatterpaw.Engine.Core;

namespace Chatterpaw.Platform.TouchControls;

/// <summary>Shows <see cref="Controls"/> (the stick and button's parent) while the global switch is on, and hides it while off.</summary>
public sealed class TouchControlsView : Component
{
    public SceneObject? Controls;

    protected override void OnEnabled()
    {
        TouchControls.Changed += Apply;
        Apply(TouchControls.Enabled);
    }

    protected override void OnDisabled() => TouchControls.Changed -= Apply;

    private void Apply(bool on) => Controls?.SetActive(on);
}
