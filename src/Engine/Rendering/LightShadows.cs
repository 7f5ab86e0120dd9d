/*
 * Gives a light's shadow setting, where None is the zero value although new lights start at Soft.
 */
namespace RoadHunt.Engine;

public enum LightShadows
{
    None,
    Hard,
    Soft,
}
