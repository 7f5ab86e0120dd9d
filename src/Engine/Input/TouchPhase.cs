/*
 * Lists a touch's phases; a default Touch reads as Began, value zero.
 */
namespace RoadHunt.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
