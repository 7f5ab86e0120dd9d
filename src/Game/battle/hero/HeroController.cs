using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The hero on its mount. So far it carries what the battle map and the battle manager call: the mount it rides,
/// the weapon count with its bus report, and the entry points for the weapon swap, the revival, the rush and the
/// clean-up; the state machines, aiming, energy and vitality build on it.
/// </summary>
public class HeroController : Script
{
    private Transform? pet;
    private int weaponNum;

    /// <summary>The mount's scene node.</summary>
    public Transform? Pet
    {
        get => pet;
        set => pet = value;
    }

    /// <summary>Weapons left to throw.</summary>
    public int WeaponNum => weaponNum;

    /// <summary>Sets the weapons left and reports the count on the bus.</summary>
    public void SetWeaponNumber(int number)
    {
        weaponNum = number;
        EventMgr.Dispatch(EventType.OnWeaponNum, weaponNum);
    }

    /// <summary>Takes up the battle weapon the map holds now (node, idle blend and held model).</summary>
    public virtual void SetDefaultWeapon()
    {
    }

    /// <summary>Starts again after a revival.</summary>
    public virtual void Relive()
    {
    }

    /// <summary>The mount rushes forward (extra time granted).</summary>
    public virtual void PetRush()
    {
    }

    /// <summary>Lets go of everything the hero holds before the map empties the pools.</summary>
    public virtual void Clear()
    {
    }
}
