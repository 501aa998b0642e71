using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Hides all its objects when enabled, then shows <see cref="NumOfEnableObjs"/> draws of them (repeats allowed).</summary>
public sealed class RandomObjectEnabler : Component
{
    public SceneObject?[] objects = [];
    public int NumOfEnableObjs = 1;

    protected override void OnEnabled()
    {
        foreach (var o in objects)
            o?.SetActive(false);
    }

    protected override void OnStart()
    {
        if (objects.Length == 0)
            return;
        for (var i = 0; i < NumOfEnableObjs; i++)
            objects[Runtime.Random.Range(0, objects.Length)]?.SetActive(true);
    }
}
