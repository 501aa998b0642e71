/*
 * Guards the build's ad settings by looking up each listed key in AdsConfiguration.Values and
 * matching what it finds against a pattern.
 */
using Chatterpaw.Content.Config;
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Game.Tests.Ads;

public sealed class AdsConfigurationTests
{
    [Theory]
    [InlineData(AdsBuildKeys.BannerUnitId, ".+")]
    [InlineData(AdsBuildKeys.InterstitialUnitId, ".+")]
    [InlineData(AdsBuildKeys.RewardedUnitId, ".+")]
    [InlineData(AdsBuildKeys.TestDeviceId, "[0-9A-F]{32}")]
    [InlineData(AdsBuildKeys.VideoGameId, "[0-9]{7}")]
    public void EveryAdsValue_IsPresentInItsForm(string key, string form)
    {
        Assert.True(AdsConfiguration.Values.TryGetValue(key, out var value), $"no value for {key}");
        // The anchors stretch the form over the value, so a game id of eight digits fails.
        Assert.Matches($"^{form}$", value);
    }
}
