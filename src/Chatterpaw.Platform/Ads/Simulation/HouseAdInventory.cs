/*
 * Supplies the default rotation for AdNetworkSettings.HouseAds, from which AdNetworks.NextHouseAd
 * picks in list order.
 */
namespace Chatterpaw.Platform.Ads;

/// <summary>What the simulated networks advertise: the family's own apps, never anyone else's.</summary>
public static class HouseAdInventory
{
    /// <summary>
    /// NextHouseAd drops the running product by exact, case-sensitive name, so an entry spelled
    /// differently from that app's ProductName would let it advertise itself.
    /// </summary>
    public static readonly IReadOnlyList<string> SisterApps =
    [
        "Chatterpaw Fox", "Chatterpaw Cat", "Chatterpaw Bear", "Chatterpaw Chicken", "Chatterpaw Cow",
        "Chatterpaw Crocodile", "Chatterpaw Deer", "Chatterpaw Dog", "Chatterpaw Elephant", "Chatterpaw Frog",
        "Chatterpaw Giraffe", "Chatterpaw Gorilla", "Chatterpaw Hippo", "Chatterpaw Horse", "Chatterpaw Lemur",
        "Chatterpaw Lion", "Chatterpaw Monkey", "Chatterpaw Moose", "Chatterpaw Owl", "Chatterpaw Pig",
        "Chatterpaw Rabbit", "Chatterpaw Rat", "Chatterpaw Sheep", "Chatterpaw Toucan", "Chatterpaw Turtle",
    ];
}
