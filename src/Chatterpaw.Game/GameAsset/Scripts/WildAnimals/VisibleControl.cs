using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// Watches a wild animal's home area through a renderer of its own (outside the animal, so it stays on while the
/// animal is off): in view, it switches the animal back on; out of view of every camera, it sends the animal off.
/// </summary>
public class VisibleControl : Component
{
    public AnimalsAI? AISet;

    protected override void OnBecameVisible()
    {
        if (AISet is null)
            return;
        if (!AISet.SceneObject.ActiveSelf)
            AISet.SceneObject.SetActive(true);
        // Back in view before it went: it stays, rather than vanish in front of the player.
        else if (AISet.CurrentState == AnimalsAI.AIState.Invisible)
            AISet.EnterIdle();
    }

    protected override void OnBecameInvisible()
    {
        if (AISet is { SceneObject.ActiveSelf: true })
            AISet.EnterInvisible();
    }
}
