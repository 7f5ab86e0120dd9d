/*
 * HeroHandNode.Find matches bones by these values; an unset handType reads LeftHand.
 */
namespace RoadHunt.Game;

public enum HandType
{
    LeftHand = 0,
    RightHand = 1,
}
