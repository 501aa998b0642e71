using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

// The interface's calls into the level's player and coins.
public sealed partial class Tul_IngameUiControl
{
    private SceneObject? player;

    private void FindPartners() => player = FindTagged("Player");

    private void ResetCoins()
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.Tag == "Coin")
                    o.SendMessage("resetSize");
            }
        }
    }

    private void RespawnPlayer() => player?.SendMessage("RespwanPlayer");

    private void SpeedUpPlayer(float amount) => player?.SendMessage("addSpeed", amount);

    private SceneObject? FindTagged(string tag)
    {
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            foreach (var o in scene.AllObjects())
            {
                if (o.Tag == tag && !o.IsDestroyed)
                    return o;
            }
        }

        return null;
    }
}
