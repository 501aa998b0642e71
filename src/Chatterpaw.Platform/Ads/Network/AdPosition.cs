namespace Chatterpaw.Platform.Ads;

/// <summary>Where a banner view sits: across the top or the bottom of the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
