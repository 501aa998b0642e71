/*
 * Checks what AdNetworkSettings accepts: the words for the ads mode and the ranges of its time
 * properties. Refused input must raise an exception that names the offending word or property.
 */
using Chatterpaw.Platform.Ads;

namespace Chatterpaw.Platform.Tests.Ads;

public sealed class AdNetworkSettingsTests
{
    /// <summary>
    /// Letter case and surrounding spaces do not matter.
    /// </summary>
    [Theory]
    [InlineData("fill", AdFillMode.Fill)]
    [InlineData("empty", AdFillMode.Empty)]
    [InlineData("FAIL", AdFillMode.Fail)]
    [InlineData(" fill ", AdFillMode.Fill)]
    public void ParseMode_ReadsTheCommandLinesWords(string text, AdFillMode expected) =>
        Assert.Equal(expected, AdNetworkSettings.ParseMode(text));

    /// <summary>
    /// "0" is here because a plain enum parse would accept a number as a mode.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("full")]
    [InlineData("0")]
    public void ParseMode_RefusesOtherWords_NamingThem(string text)
    {
        var e = Assert.Throws<FormatException>(() => AdNetworkSettings.ParseMode(text));
        Assert.Equal($"The ads mode is fill, empty or fail, not '{text}'.", e.Message);
    }

    /// <summary>
    /// Zero is out of range for DisplayTime, and values that are not finite are refused as well as
    /// negative ones.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdNetworkSettings.LoadLatency), -1f)]
    [InlineData(nameof(AdNetworkSettings.InitializationLatency), float.NaN)]
    [InlineData(nameof(AdNetworkSettings.DisplayTime), 0f)]
    [InlineData(nameof(AdNetworkSettings.CloseDelay), float.PositiveInfinity)]
    public void TimesOutOfRange_AreRefused(string property, float value)
    {
        var settings = new AdNetworkSettings();
        var setter = typeof(AdNetworkSettings).GetProperty(property)!;
        // Setting a property by reflection wraps the setter's exception, so the real one is the
        // inner exception. Its ParamName must be the property's name, not the setter's implicit
        // "value".
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => setter.SetValue(settings, value));
        Assert.Equal(property, Assert.IsType<ArgumentOutOfRangeException>(e.InnerException).ParamName);
    }
}
