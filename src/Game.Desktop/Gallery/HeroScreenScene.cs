using RoadHunt.Engine;
using RoadHunt.Engine.Desktop;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// Development scenes "hero-screen" and "mount-screen": the main scene with the hero screen (which nothing in the
/// game opens) or the mount screen pushed over it, on a profile that shows every look at once. Hero 1 and mount 1
/// are current, mount 3 is owned, hero 2 has 12 of its 30 fragments and mount 2 has 4 of 10, and the fragment
/// video waits out 200 s of its cooldown. The mount screen opens on mount 2, the locked one.
/// </summary>
internal static class HeroScreenScene
{
    public const string HeroSceneName = "hero-screen";
    public const string MountSceneName = "mount-screen";

    public static void BuildHero(DesktopPlatform platform)
    {
        Prepare();
        UIManager.Instance.PushPanel(UIPanelType.HeroPanel, []);
    }

    public static void BuildMount(DesktopPlatform platform)
    {
        Prepare();
        UIManager.Instance.PushPanel(UIPanelType.PetPanel, []);
        // Browsed to mount 2 as the next arrow does, without its sound (the scene has no audio manager).
        if (UIManager.Instance.GetPanel(UIPanelType.PetPanel) is PetPanel panel)
        {
            panel.selectPetId = 2;
            panel.RefreshPetUI(true);
        }
    }

    private static void Prepare()
    {
        MapScene.Prepare();
        HeroData.Instance.Load();
        WeaponData.Instance.Load();
        UIManager.Instance.SetPanelPrefab(UIPanelType.HeroPanel, HeroPanelTemplate.Build());
        UIManager.Instance.SetPanelPrefab(UIPanelType.PetPanel, PetPanelTemplate.Build());

        GameData.coinNum = 2480;
        GameData.CurrentHeroId = 1;
        GameData.CurrentPetId = 1;
        GameData.OwnerHeroIdList.Clear();
        GameData.OwnerHeroIdList.Add(1);
        GameData.OwnerPetIdList.Clear();
        GameData.OwnerPetIdList.AddRange([1, 3]);
        GameData.HeroFragmentList[2] = 12;
        GameData.PetFragmentList[2] = 4;
        GameData.AdFragmentNextTime = Clocks.Wall.Now.AddSeconds(200);
    }
}
