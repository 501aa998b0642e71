namespace Chatterpaw.Engine.Animation;

/// <summary>
/// An animator's state machines described as data: parameters and layers of states and transitions.
/// It is checked when an animator first uses it; a wrong name or a condition that does not fit its parameter throws then.
/// </summary>
public sealed class AnimatorController
{
    private CompiledController? compiled;

    public string Name { get; init; } = "Controller";

    public List<AnimatorParameter> Parameters { get; } = [];

    public List<AnimatorControllerLayer> Layers { get; } = [];

    /// <summary>The checked, index-resolved form; built once. Change the controller's data before first use only.</summary>
    internal CompiledController Compiled => compiled ??= new CompiledController(this);
}
