using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>At start shows one of two coin groups, each with an even chance.</summary>
public sealed class RandomCoinActivation : Component
{
    public SceneObject?[] coinsGroup = [];

    protected override void OnStart()
    {
        if (coinsGroup.Length < 2)
            return;
        var draw = Runtime.Random.Range(1, 5);
        coinsGroup[draw >= 3 ? 0 : 1]?.SetActive(true);
    }
}
