using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>At start shows all its coins but the last two, and then one entry drawn from the whole list.</summary>
public sealed class CoinRandomActivation : Component
{
    public SceneObject?[] coins = [];

    protected override void OnStart()
    {
        for (var i = 0; i <= coins.Length - 3; i++)
            coins[i]?.SetActive(true);
        if (coins.Length > 0)
            coins[Runtime.Random.Range(0, coins.Length)]?.SetActive(true);
    }
}
