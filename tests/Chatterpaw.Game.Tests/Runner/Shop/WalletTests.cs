/*
 * Pins down the coin arithmetic of TotalCoins, which draws on two preferences: the wallet itself
 * and a separate mission reward. The Wallet helper stores both before spawning the component and
 * ticks once so that it has read them. The tests share one rule: a payment must leave a last coin
 * in the wallet, while the reward may be spent to zero.
 */
namespace Chatterpaw.Game.Tests.Runner.Shop;

public sealed class WalletTests
{
    private static (PanelWorld World, TotalCoins Wallet) Wallet(int coins, int missionCoins = 0)
    {
        var world = new PanelWorld();
        world.Prefs.SetInt("TotalCoins", coins);
        world.Prefs.SetInt("AddMissionCoins", missionCoins);
        var text = world.Object("CoinText").AddComponent<Chatterpaw.Engine.UI.UiText>();
        var wallet = world.Spawn("Wallet", new TotalCoins { TotalCoinstext = [text] });
        world.Tick();
        return (world, wallet);
    }

    [Fact]
    public void Refresh_ShowsTheWallet_CountsTheMissionRewardAsBuyingPower_AndMendsANegativeWallet()
    {
        // The debt is reset to 0 and not set off against the reward, so buying power is 300 and
        // not 295. The label shows the wallet alone.
        var (world, wallet) = Wallet(-5, missionCoins: 300);

        Assert.Equal(0, world.Prefs.GetInt("TotalCoins"));
        Assert.Equal(300, wallet.totalCoins);
        Assert.Equal("0", wallet.TotalCoinstext[0]!.Text);

        // Added coins go to the wallet: the label moves from 0 to 50 and buying power from 300 to
        // 350.
        wallet.AddCoins(50);
        Assert.Equal("50", wallet.TotalCoinstext[0]!.Text);
        Assert.Equal(350, wallet.totalCoins);
    }

    [Theory]
    // wallet, subtracted, taken, wallet after
    [InlineData(100, 50, true, 50)]
    [InlineData(51, 50, true, 1)]
    [InlineData(50, 50, false, 50)] // never below one coin
    [InlineData(10, 50, false, 10)]
    public void SubtractCoins_KeepsTheLastCoin(int coins, int n, bool taken, int after)
    {
        var (world, wallet) = Wallet(coins);

        Assert.Equal(taken, wallet.SubtractCoins(n));
        Assert.Equal(after, world.Prefs.GetInt("TotalCoins"));
    }

    /// <summary>
    /// The wallet pays first, down to one coin. With 600 and 500 it gives 599 and the reward gives
    /// 401, leaving 1 and 99. An empty wallet adds nothing and costs nothing, so a reward of 1000
    /// can pay the full price alone.
    /// </summary>
    [Theory]
    // wallet, mission reward, price, paid, wallet after, reward after
    [InlineData(3000, 0, 1000, true, 2000, 0)]
    [InlineData(600, 500, 1000, true, 1, 99)] // the wallet keeps its last coin; the reward pays the rest
    [InlineData(0, 1000, 1000, true, 0, 0)]
    [InlineData(500, 500, 1000, false, 500, 500)] // 999 payable: nothing is taken
    [InlineData(1000, 0, 1000, false, 1000, 0)]
    public void Pay_TakesFromTheWalletThenTheReward_OrNothing(int coins, int reward, int price, bool paid, int walletAfter, int rewardAfter)
    {
        var (world, wallet) = Wallet(coins, reward);

        Assert.Equal(paid, wallet.Pay(price));
        Assert.Equal(walletAfter, world.Prefs.GetInt("TotalCoins"));
        Assert.Equal(rewardAfter, world.Prefs.GetInt("AddMissionCoins"));
    }
}
