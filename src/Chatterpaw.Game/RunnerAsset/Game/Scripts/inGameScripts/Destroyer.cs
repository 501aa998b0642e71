using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>Once it has been on screen, removes its object 6 s after it leaves the screen.</summary>
public sealed class Destroyer : Component
{
    public bool isObjDestoy;

    protected override void OnBecameVisible() => isObjDestoy = true;

    protected override void OnBecameInvisible()
    {
        if (isObjDestoy)
            Destroy(SceneObject, 6);
    }
}
