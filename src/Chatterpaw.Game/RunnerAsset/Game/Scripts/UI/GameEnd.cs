using System.Globalization;
using Chatterpaw.Engine.Core;
using Chatterpaw.Engine.UI;

namespace Chatterpaw.Game;

/// <summary>
/// The end-of-run panel: the first time it shows in a level it books the run's coins into the wallet and a new
/// best distance into "BestDistance", then counts the distance and the coins up (each closing a fifth of the gap
/// a frame) before it shows its buttons. The coin-count sound runs from the panel's opening to the buttons.
/// </summary>
public sealed class GameEnd : Component
{
    public const string BestDistanceKey = "BestDistance";

    public enum endMenuStates
    {
        coinCount,
        DistanceCount,
        BestScoreCount,
        showButtons,
        none,
    }

    public UiText? finalScore;
    public UiText? finalCoins;
    public UiText? bestScore;
    public SceneObject? newBestScore_Image;
    public SceneObject? buttonGroup;
    public float toreachDistance;
    public float toreachCoins;
    public float toreachBestScore;
    public float valueForDistance;
    public float valueForCoins;
    public float ValueForBestScore;
    public float TargetDistanceCount;
    public float TargetCoisCount;
    public float TargetBestScoreCount;
    public endMenuStates currentState = endMenuStates.none;

    protected override void OnStart()
    {
        var ui = Tul_IngameUiControl.Static;
        var prefs = Runtime.Preferences;
        var coins = ui?.inGameCoinCount ?? 0;
        var distance = ui?.inGameDistance ?? 0;

        TargetCoisCount = toreachCoins = coins;
        prefs.SetInt(TotalCoins.WalletKey, prefs.GetInt(TotalCoins.WalletKey, 0) + coins);
        TargetDistanceCount = toreachDistance = distance;

        var best = prefs.GetFloat(BestDistanceKey, 0);
        toreachBestScore = Tul_IngameUiControl.Rounded(best);
        if (best < distance)
        {
            newBestScore_Image?.SetActive(true);
            TargetBestScoreCount = toreachBestScore = distance;
            prefs.SetFloat(BestDistanceKey, distance);
        }

        SetText(bestScore, prefs.GetFloat(BestDistanceKey, 0));
        buttonGroup?.SetActive(false);
        SetText(finalCoins, 0);
        SetText(finalScore, 0);
        currentState = endMenuStates.DistanceCount;

        if (SoundController.Static?.coinsCount is { } counting)
        {
            counting.Enabled = true;
            counting.Play();
        }
    }

    protected override void OnFrame()
    {
        switch (currentState)
        {
            case endMenuStates.DistanceCount:
                valueForDistance += (toreachDistance - valueForDistance) * 0.2f;
                SetText(finalScore, valueForDistance);
                TulEvents.RaiseTulActionCall("DistanceTween");
                if (toreachDistance - valueForDistance < 1)
                {
                    // The count stops short of its target; the panel shows the run's distance itself, as the best does.
                    SetText(finalScore, toreachDistance);
                    currentState = endMenuStates.coinCount;
                }

                break;
            case endMenuStates.coinCount:
                valueForCoins += (toreachCoins - valueForCoins) * 0.2f;
                SetText(finalCoins, valueForCoins);
                TulEvents.RaiseTulActionCall("CoinEndTween");
                if (toreachCoins - valueForCoins < 1)
                {
                    SetText(finalCoins, toreachCoins);
                    currentState = endMenuStates.BestScoreCount;
                }

                break;
            case endMenuStates.BestScoreCount:
                ValueForBestScore = toreachBestScore;
                SetText(bestScore, ValueForBestScore);
                currentState = endMenuStates.showButtons;
                break;
            case endMenuStates.showButtons:
                if (SoundController.Static?.coinsCount is { } counting)
                    counting.Enabled = false;
                buttonGroup?.SetActive(true);
                currentState = endMenuStates.none;
                break;
        }
    }

    private static void SetText(UiText? text, double value)
    {
        if (text is not null)
            text.Text = Tul_IngameUiControl.Rounded(value).ToString(CultureInfo.InvariantCulture);
    }
}
