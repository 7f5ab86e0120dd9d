namespace RoadHunt.Game;

/// <summary>State ids of the hero, mount and boss machines. The same id may name different
/// states in different machines.</summary>
public enum FSMStateId
{
    Empty = 0,
    Idle = 1,
    Move = 2,
    Ready = 3,
    Attack = 4,
    ContinueAttack = 5,
    MultipleAttack = 6,
    Dead = 7,
    Win = 8,
    Relive = 9,
    PetIdle = 10,
    PetMove = 11,
    PetMove2 = 12,
    PetDead = 13,
    PetWin = 14,
    Charge = 15,
    Deffence = 16,
    Shake = 17,
    Call = 18,
    BeHit = 19,
    FlyIdle = 20,
    FlyCharge = 21,
    FlyMove = 22,
    FlyEnd = 23,
    FlyAttack = 24,
    FlyFire = 25,
    FlyBeHit = 26,
    FlyShake = 27,
    MonsterWin = 28,
    WeeknessShowing = 29,
}
