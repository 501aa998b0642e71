/*
 * Links the interface to the level: FindPartners, run from OnStart, looks up the player that the
 * respawn and speed calls act on, and those calls do nothing while it is null.
 */
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

// The interface's calls into the level's player, its coins and its power-up timers.
public sealed partial class Tul_IngameUiControl
{
    public ProgressBar? progressBarScript;

    private PlayerController? player;

    private void FindPartners()
    {
        // A bar already assigned is kept; the scene is searched only when there is none.
        progressBarScript ??= Runtime.Scenes.Find("IngameUI")?.GetComponent<ProgressBar>();
        player = Runtime.Scenes.FindWithTag("Player")?.GetComponent<PlayerController>();
    }

    private void ResetCoins()
    {
        coinControl.isONMagetPower = false;
        foreach (var coin in Runtime.Scenes.FindAllWithTag("Coin"))
            coin.GetComponent<coinControl>()?.resetSize();
    }

    private void RespawnPlayer()
    {
        if (player is null)
            return;
        player.RespwanPlayer();
        if (player.playerAnimator is { } model)
            model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    private void SpeedUpPlayer(float amount) => player?.addSpeed(amount);
}
