/*
 * Chooses whether TouchZone.Raycast tests a zone as a box or sphere.
 */
namespace Chatterpaw.Content.Models;

public enum TouchZoneShape
{
    Box,
    Sphere,
}
