namespace RoadHunt.Game;

/// <summary>
/// Every event of the game's bus. Numbered from 1; 44 and 45 are not used.
/// The comment after each value is its payload.
/// </summary>
public enum EventType
{
    Test = 1,                       // none
    GuideHeroAnimator = 2,          // string key
    GuideUnlockWeaponShop = 3,      // none
    GuideUnlockScene1 = 4,          // none
    GuideShowWeapon = 5,            // none
    GuideAnimationPause = 6,        // bool pause
    StoryToBattle = 7,              // none
    StoryPersonAnimator = 8,        // string key
    GameRefresh = 9,                // none
    OnLeftDown = 10,                // Vector2 position
    OnLeftDrag = 11,                // Vector2 position
    OnLeftUp = 12,                  // Vector2 position
    OnLeftPress = 13,               // none
    OnRightDown = 14,               // Vector2 position
    OnPress = 15,                   // none
    OnRightUp = 16,                 // Vector2 position
    OnRightPress = 17,              // none
    WeaponLaunch = 18,              // int weaponId
    ImpactMonster = 19,             // WeaponBase weapon, MonsterBodyType bodyType, Vector3 hitPos
    OnWeaponNum = 20,               // int weaponNum
    OnWeaponNumCheck = 21,          // none
    OnLeftTime = 22,                // int leftTime (seconds)
    OnMonsterHp = 23,               // int addHp, int monsterHp, Vector2 uiPos
    OnHeroDead = 24,                // HeroDeadType deadType
    OnMonsterDead = 25,             // none
    OnComboTimes = 26,              // int comboTimes
    OnComboDamage = 27,             // int weaponNumTag
    OnBreakComboDamage = 28,        // int weaponNumTag
    OnBeginAim = 29,                // none
    OnEndAim = 30,                  // none
    OnWeaponEnergy = 31,            // float energy
    OnWeaponEnergyFull = 32,        // none
    OnGamePanelRegisterBack = 33,   // none
    OnWeaponEnergyReduce = 34,      // none
    OnWeaponEnergyEnd = 35,         // none
    OnPetVitality = 36,             // float vitality
    OnImpactWeakness = 37,          // none
    OnBuffBloodDrop = 38,           // int hp
    OnBuffStun = 39,                // float time
    OnBuffMoreDamage = 40,          // int weaponId, float attackRate
    OnGameTimeScale = 41,           // float timeScale
    OnCoinChanged = 42,             // none
    OnAudioVolume = 43,             // none
    Update = 46,                    // none
    LateUpdate = 47,                // none
    FixedUpdate = 48,               // none
    FixedUpdateTenth = 49,          // none
    OnGUI = 50,                     // none
    OnApplicationPause = 51,        // bool pause
    OnApplicationFocus = 52,        // bool focus
    OnApplicationQuit = 53,         // none
    DoNextStage = 54,               // none
    OnLanguageChanged = 55,         // none
    OnDeviceOrientationChanged = 56, // none
}
