using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Dresses a hero model that stands in a menu: the hero's menu controller, the weapon of its row (or bow and arrow)
/// from the pool "Weapons" in the model's hands, and the pose of that weapon type. The weapons are built once, when
/// the component starts; they stay in the hands until the pool takes them back.
/// </summary>
public sealed class ShowHeroWeaponController : HeroBaseController
{
    public const string AnimatorPathPrefix = "Animator/";
    public const string WeaponConfigError = "请配置武器相关信息 ";
    public const string BowConfigError = "请配置弓箭相关信息 ";
    public const string NoHandError = "没有找到手部节点类型 ";
    public const float ParticleDuration = 9999f;

    public ShowWeaponInfo? leftHand;
    public ShowWeaponInfo? rightHand;
    private int _weaponID = -1;
    private int _heroID = -1;
    private readonly int weaponStateHash = StateAnimator.StringToHash(ProceduralClips.WeaponStateParameter);

    /// <summary>The hero row shown; the player's current hero while none was given.</summary>
    public int HeroID
    {
        get => _heroID == -1 ? GameData.CurrentHeroId : _heroID;
        set => _heroID = value;
    }

    /// <summary>The weapon row shown; the player's current weapon (a trial weapon while one runs) while none was given.</summary>
    public int WeaponID
    {
        get => _weaponID == -1 ? GameData.CurrentWeaponId : _weaponID;
        set => _weaponID = value;
    }

    /// <summary>The hash of "weaponState", the pose parameter.</summary>
    public int WeaponStateHash => weaponStateHash;

    /// <summary>Both ids; only before the component starts does this change what it shows.</summary>
    public void SetHeroAndWeapon(int heroID, int weaponID)
    {
        _heroID = heroID;
        _weaponID = weaponID;
    }

    protected override void Start()
    {
        // The content kit's riders carry their animator on the body below the root; a model with one on its own
        // object uses that.
        heroAnimator = GetComponent<StateAnimator>() ?? GetComponentInChildren<StateAnimator>(true);
        HeroDataSeria? hero = HeroData.Instance.GetDataFromId(HeroID);
        if (heroAnimator != null)
        {
            // A resource that is not a controller leaves the animator without one.
            heroAnimator.Graph = hero == null ? null : Resources.Load<AnimationGraph>(AnimatorPathPrefix + hero.showWeaponAnimatorController);
        }
        CreateWeapon();
    }

    /// <summary>Shows or hides the weapon of each hand that holds one.</summary>
    public void SetWeaponState(bool active)
    {
        if (leftHand?.weapon is { } left && left.IsAlive())
            left.SetActive(active);
        if (rightHand?.weapon is { } right && right.IsAlive())
            right.SetActive(active);
    }

    /// <summary>Gives a weapon the pool "Weapons" spawned back to it; anything else is left alone.</summary>
    public void DespawnWeapon(SceneObject? hand)
    {
        if (hand == null)
            return;
        ObjectPool pool = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Weapons);
        if (pool.IsSpawned(hand))
            pool.Despawn(hand.Transform);
    }

    /// <summary>Both hands' weapons go back, then the pool destroys what it holds despawned.</summary>
    public void DespawnWeapon()
    {
        DespawnWeapon(rightHand?.weapon);
        DespawnWeapon(leftHand?.weapon);
        SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Weapons).DestroyDespawned();
    }

    /// <summary>The first hand node of that side, or none; a model without any hand node logs it.</summary>
    public Transform? GetHandNodeByType(HandType type)
    {
        HeroHandNode[] nodes = SceneObject.GetComponentsInChildren<HeroHandNode>(true);
        if (nodes.Length == 0)
        {
            Debuger.LogError(NoHandError + type);
            return null;
        }
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i].handType == type)
                return nodes[i].Transform;
        }
        return null;
    }

    public void CreateWeapon()
    {
        weaponData = WeaponData.Instance.GetDataFromId(WeaponID);
        int type = weaponData?.type ?? 0;
        switch ((WeaponType)type)
        {
            case WeaponType.Spear:
            case WeaponType.Hatchet:
            case WeaponType.Boomerang:
                ShowRightHandInfo();
                break;
            case WeaponType.Cannon:
                ShowCannonHandInfo();
                break;
            case WeaponType.BowAndArrow:
                ShowBowAndArrowtHandInfo();
                break;
        }
        SetAction((WeaponType)type);
        SetWeaponParticle();
        if (!TUTMgr.IsPartFinish(TUTPartID.HomeIntro))
            SetWeaponState(false);
    }

    public void ShowRightHandInfo() => ShowOneHand(weaponData!.path);

    public void ShowCannonHandInfo() => ShowOneHand(weaponData!.emitterPath);

    public void ShowBowAndArrowtHandInfo()
    {
        WeaponDataSeria row = weaponData!;
        string[] parts = HandText(row).Split(TransformText.HandSeparator);
        if (parts.Length < 2)
        {
            Debuger.LogError(BowConfigError + row.id);
            return;
        }
        leftHand = new ShowWeaponInfo { hand = GetHandNodeByType(HandType.LeftHand) };
        leftHand.weapon = SpawnWeapon(row.emitterPath, leftHand.hand);
        if (!Place(leftHand.weapon, parts[0], row.id))
            return;
        rightHand = new ShowWeaponInfo { hand = GetHandNodeByType(HandType.RightHand) };
        rightHand.weapon = SpawnWeapon(row.path, rightHand.hand);
        Place(rightHand.weapon, parts[1], row.id);
    }

    /// <summary>The pose of the weapon type: 1 to 5 as they are, anything else the spear's 1.</summary>
    public void SetAction(WeaponType type)
    {
        int state = (int)type is >= 1 and <= 5 ? (int)type : 1;
        if (heroAnimator != null && heroAnimator.Graph != null)
            heroAnimator.SetInteger(ProceduralClips.WeaponStateParameter, state);
    }

    /// <summary>The weapons' particle systems run for good: a menu weapon never stops glowing.</summary>
    public void SetWeaponParticle()
    {
        LongParticles(leftHand?.weapon);
        LongParticles(rightHand?.weapon);
    }

    /// <summary>Switches gravity off on the weapon's rigid body (its own, else the first below it); no layer changes.</summary>
    public void SetMeshToUILayer(SceneObject go)
    {
        PhysicsBody? body = go.GetComponent<PhysicsBody>() ?? go.GetComponentInChildren<PhysicsBody>(true);
        if (body != null)
            body.UseGravity = false;
    }

    private void ShowOneHand(string weaponPath)
    {
        WeaponDataSeria row = weaponData!;
        rightHand = new ShowWeaponInfo { hand = GetHandNodeByType(HandType.RightHand) };
        rightHand.weapon = SpawnWeapon(weaponPath, rightHand.hand);
        Place(rightHand.weapon, HandText(row), row.id);
    }

    /// <summary>Hero 2 holds its weapons by the second placement, every other hero by the first.</summary>
    private string HandText(WeaponDataSeria row) => HeroID == 2 ? row.transformForPanelShowWeapom2 : row.transformForPanelShowWeapom1;

    private static SceneObject? SpawnWeapon(string name, Transform? hand)
    {
        Transform? spawned = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Weapons).Spawn(name, hand);
        if (spawned == null)
            return null;
        spawned.SceneObject.SetActive(true);
        return spawned.SceneObject;
    }

    /// <summary>Places a weapon in its hand from a transform text; a text of fewer than three groups is logged and stops.</summary>
    private bool Place(SceneObject? weapon, string text, int rowId)
    {
        if (!TransformText.TryParse(text, out Vector3 position, out Vector3 euler, out Vector3 scale))
        {
            Debuger.LogError(WeaponConfigError + rowId);
            return false;
        }
        if (weapon == null)
            return true;
        Transform t = weapon.Transform;
        t.LocalPosition = position;
        t.LocalRotation = Quat.Euler(euler);
        t.LocalScale = scale;
        SetMeshToUILayer(weapon);
        return true;
    }

    private static void LongParticles(SceneObject? weapon)
    {
        if (weapon == null || !weapon.IsAlive())
            return;
        weapon.SetActive(false);
        foreach (ParticleEmitter emitter in weapon.GetComponentsInChildren<ParticleEmitter>(true))
            emitter.Settings.Duration = ParticleDuration;
        weapon.SetActive(true);
    }
}
