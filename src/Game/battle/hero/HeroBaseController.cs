using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// A hero model that holds weapons: it finds the attach point of a weapon kind among the model's weapon nodes and gives
/// a thrown weapon the flying component of its kind. The battle hero and the menu's weapon display share it.
/// </summary>
public class HeroBaseController : Script
{
    /// <summary>The hero model's animator.</summary>
    public StateAnimator? heroAnimator;

    /// <summary>Where the battle weapon is held before a throw.</summary>
    public Transform? weaponParent;

    /// <summary>The weapon the menu display shows (the battle reads the map's weapon instead).</summary>
    public WeaponDataSeria? weaponData;

    /// <summary>The attach node of that weapon's kind, or null for an unknown weapon or a model without the node.</summary>
    public Transform? GetWeaponNodeFromeId(int weaponId)
    {
        WeaponDataSeria? row = WeaponData.Instance.GetDataFromId(weaponId);
        if (row == null)
            return null;
        WeaponKind? kind = WeaponKinds.Find(row.type);
        if (kind == null)
            return null;
        Transform? node = GetWeaponNodeFromNodeType(kind.HandNode);
        if (node == null || kind.Type != WeaponType.Cannon)
            return node;

        // The ball waits where the row puts it, at the muzzle of the cannon the hero carries.
        float[] at = row.heroNodePosition;
        if (at.Length < 3)
            Debuger.LogError("HeroBaseController: the weapon " + row.id + " gives no heroNodePosition x,y,z; the ball stays where the model has it");
        else
            node.LocalPosition = new System.Numerics.Vector3(at[0], at[1], at[2]);
        return node;
    }

    /// <summary>The first weapon node of that type on the model, inactive ones included, or null.</summary>
    public Transform? GetWeaponNodeFromNodeType(HeroNodeType nodeType) => HeroNode.Find(SceneObject, nodeType);

    /// <summary>Adds a fresh flying component of the kind's class to a weapon object and returns it.</summary>
    public WeaponBase GetWeaponScriptFromType(WeaponType type, SceneObject weaponGo) => type switch
    {
        WeaponType.Spear or WeaponType.BowAndArrow => weaponGo.AddComponent<SpearWeapon>(),
        WeaponType.Cannon => weaponGo.AddComponent<CannonWeapon>(),
        WeaponType.Hatchet => weaponGo.AddComponent<HatchetWeapon>(),
        WeaponType.Boomerang => weaponGo.AddComponent<BoomerangWeapon>(),
        _ => weaponGo.AddComponent<WeaponBase>(),
    };
}
