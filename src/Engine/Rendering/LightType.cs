/*
 * Gives a light's kind, with Directional as both sole member and zero value.
 */
namespace RoadHunt.Engine;

public enum LightType
{
    Directional,
}
