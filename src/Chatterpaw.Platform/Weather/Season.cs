/*
 * Names the four seasons that steer preset weights, tint and snow cover.
 */
namespace Chatterpaw.Platform.Weather;

public enum Season
{
    Spring,
    Summer,
    Autumn,
    Winter,
}
