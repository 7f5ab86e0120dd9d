using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The city, its heroes and the labels that follow its models.</summary>
public sealed partial class MainPanel
{
    public const string HeroNodeName = "HeroNode";
    public static readonly Vector3 HeroEuler = new(0f, -115f, 0f);
    public const float HeroScale = 1.5f;
    public static readonly Vector2 WeaponLabelOffset = new(0f, 250f);
    public const float ReturnBounceTime = 0.15f;

    /// <summary>The city camera, then the city from the pool "Roads".</summary>
    private void CreateScene()
    {
        CameraLookAt.Instance?.SetCamera(CameraMode.City);
        scene = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Roads).Spawn(CityName);
        if (scene == null)
            Debuger.LogError("MainPanel: the pool \"Roads\" has no \"" + CityName + "\"");
    }

    /// <summary>The player's hero on the city's "HeroNode", with a fresh weapon display.</summary>
    public void CreateHero()
    {
        HeroDataSeria? row = HeroData.Instance.GetDataFromId(GameData.CurrentHeroId);
        hero = row == null ? null : StandHero(row.path);
        if (hero != null)
            showHeroWeapon = AddHeroWeaponScript(hero);
    }

    /// <summary>The tutorial's guide hero where the hero stands, and the war god where the pool puts it.</summary>
    public void CreateHero2()
    {
        guideHero = StandHero(GuideHeroName);
        SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Heros).Spawn(GodName);
        if (guideHero != null)
            showHeroWeapon = AddHeroWeaponScript(guideHero);
    }

    private Transform? StandHero(string name)
    {
        Transform? model = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Heros).Spawn(name);
        if (model == null)
        {
            Debuger.LogError("MainPanel: the pool \"Heros\" has no \"" + name + "\"");
            return null;
        }
        model.SetParent(scene?.Find(HeroNodeName), false);
        model.LocalPosition = Vector3.Zero;
        model.LocalEulerAngles = HeroEuler;
        model.LocalScale = new Vector3(HeroScale);
        SkinnedMeshRenderer? skin = model.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (skin != null)
        {
            for (int i = 0; i < skin.Members.Count; i++)
                skin.Members[i].CastShadows = false;
        }
        return model;
    }

    private static ShowHeroWeaponController AddHeroWeaponScript(Transform model)
    {
        ShowHeroWeaponController? old = model.GetComponent<ShowHeroWeaponController>();
        if (old != null)
            SceneObject.DestroyImmediate(old);
        return model.SceneObject.AddComponent<ShowHeroWeaponController>();
    }

    /// <summary>The weapon-shop label over the model tagged "CityWeapon"; back from the shop, the model bounces.</summary>
    public void CreateWeaponShopUI()
    {
        if (weaponUITrans == null)
            return;
        weaponUITrans.SceneObject.SetActive(true);
        SceneObject? model = FindTagged(TagData.cityWeapon);
        if (model == null)
        {
            Debuger.LogError("MainPanel: the city has no model tagged \"" + TagData.cityWeapon + "\"");
            return;
        }
        weaponSceneGo = model.Transform;
        weaponUITrans.GetComponent<UIFollowModel>()?.SetTarget(model.Transform, WeaponLabelOffset);
        Button? button = weaponUITrans.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            Transform shop = model.Transform;
            button.AddListener(() => OnBgClickHit(shop), ButtonAnimationType.Highlight);
        }
        if (UIManager.Instance.mainJumpedToPanel == UIPanelType.WeaponPanel)
            PlayPanelToCityAnimation(model.Transform);
    }

    /// <summary>One label per chapter row over its model, with its name, lock and fight logo; back from a chapter, its model bounces.</summary>
    public void CreateChapterUI()
    {
        chapterModelDict.Clear();
        if (scene != null)
        {
            foreach (MainChapterId m in scene.SceneObject.GetComponentsInChildren<MainChapterId>(true))
                chapterModelDict[m.chapterId] = m;
        }
        if (chapterUIPrefab == null || modelUIParent == null)
            return;
        ChapterData table = ChapterData.Instance;
        int rows = table.GetLength();
        for (int id = 1; id <= rows; id++)
        {
            SceneObject label = SceneObject.Instantiate(chapterUIPrefab, chapterUIPrefab.Transform.Parent, false);
            label.Transform.SetParent(modelUIParent, false);
            label.SetActive(true);
            chapterUITransList.Add(label.Transform);
            label.Transform.Find("panel/fightLogo")?.SceneObject.SetActive(id == 2);
            ChapterDataSeria? row = table.GetDataFromId(id);
            int chapterId = id;
            Button? button = label.GetComponent<Button>();
            button?.AddListener(() => TapChapter(chapterId), ButtonAnimationType.Highlight);
            if (row?.locked == 1)
                label.Transform.Find("panel/lock")?.SceneObject.SetActive(true);
        }
        for (int i = 0; i < chapterUITransList.Count; i++)
        {
            ChapterDataSeria? row = table.GetDataFromId(i + 1);
            if (row == null)
                continue;
            Transform label = chapterUITransList[i];
            label.Find("panel/text")?.GetComponent<TranslateText>()?.SetText(row.name_translate);
            if (chapterModelDict.TryGetValue(row.id, out MainChapterId? model))
                label.GetComponent<UIFollowModel>()?.SetTarget(model.Transform, new Vector2(0f, row.cityUIHeight));
            else
                Debuger.LogError("MainPanel: the city has no model of chapter " + row.id);
        }
        if (UIManager.Instance.mainJumpedToPanel == UIPanelType.LevelPanel
            && chapterModelDict.TryGetValue(LevelPanel.chapterId, out MainChapterId? back))
            PlayPanelToCityAnimation(back.Transform);
    }

    /// <summary>A chapter label's tap: what a tap on the chapter's model does.</summary>
    private void TapChapter(int chapterId)
    {
        if (chapterModelDict.TryGetValue(chapterId, out MainChapterId? model))
            OnBgClickHit(model.Transform);
    }

    /// <summary>
    /// Coming back to the city: the model pops to twice its size and bounces back, smoke rises beside it, and the
    /// camera jumps next to it and glides back to the city view.
    /// </summary>
    public void PlayPanelToCityAnimation(Transform model)
    {
        Vector3 scale = model.LocalScale;
        model.LocalScale = scale * 2f;
        model.TweenScale(scale, ReturnBounceTime).WithEase(Ease.OutBounce);
        Vector3 at = model.Position;
        UIManager.Instance.PlayPanelToCityEffect(new Vector3(at.X - 1f, 0f, at.Z));
        CameraLookAt.Instance?.SetCamera(CameraMode.CityPull, new Vector3(at.X - 1f, at.Y, at.Z));
    }

    private SceneObject? FindTagged(string tag)
    {
        if (scene == null)
            return null;
        foreach (Transform t in scene.SceneObject.GetComponentsInChildren<Transform>(true))
        {
            if (t.SceneObject.Tag == tag)
                return t.SceneObject;
        }
        return null;
    }
}
