using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Calls an operation of another component when the scene starts, as the scene data wires a screen together.</summary>
public class StartBinding : Component
{
    public Component? Target;
    public string Operation = "";

    protected override void OnStart()
    {
        if (Target is not null && !OperationCache.TryInvoke(Target, Operation))
            Log.Warning($"{Target.GetType().Name} has no operation '{Operation}' to call at start.");
    }
}
