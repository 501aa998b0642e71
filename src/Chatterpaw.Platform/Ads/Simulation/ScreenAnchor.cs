namespace Chatterpaw.Platform.Ads;

/// <summary>Nine points of the screen a caller can ask an ad to sit at.</summary>
public enum ScreenAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
