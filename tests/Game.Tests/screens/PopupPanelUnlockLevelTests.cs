/*
 * Drives the unlock-level popup on a simulated home screen. Open pushes it for a level, puts a
 * static callback in place that adds each answer to the caller's list, and waits until the popup
 * accepts raycasts. The tests then confirm or press Escape, run the closing time, and compare the
 * list with the one answer expected. The callback is static, so a second opening in the same test
 * has to set it again.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The unlock-level popup: its preview, its one answer per opening, its model given back.</summary>
public sealed class PopupPanelUnlockLevelTests
{
    private static PopupPanelUnlockLevel Open(HomeWorld home, int levelId, List<bool> answers)
    {
        UIManager.Instance.PeekPanel();
        UIManager.Instance.PushPanel(UIPanelType.PopupPanel, [PopupPanelType.UnlockLevel, levelId]);
        // Set before the wait below, so an answer given as soon as the popup takes input is
        // already recorded.
        PopupPanelUnlockLevel.callback = answers.Add;
        home.World.RunUntil(() => UIManager.Instance.GetPanel(UIPanelType.PopupPanel)?.GetCanvasGroup()?.BlocksRaycasts == true, what: "the popup");
        return UIManager.Instance.GetPanel(UIPanelType.PopupPanel)!.GetComponentInChildren<PopupPanelUnlockLevel>(false)!;
    }

    [Fact]
    public void The_preview_shows_the_first_stage_monster_idle_with_both_materials_of_skin_type_2_and_goes_back_when_the_popup_closes()
    {
        using var home = new HomeWorld();
        var answers = new List<bool>();
        // Level 3 opens on stage 41, whose monster wears the fur skin.
        PopupPanelUnlockLevel popup = Open(home, 3, answers);
        MonsterDataSeria monster = MonsterData.Instance.GetDataFromId(StageData.Instance.GetDataFromId(41)!.monsterId)!;
        // Guards the premise: the material check below asks for the paths of skin type 2.
        Assert.Equal(2, monster.skinType);
        Transform model = popup.model!;
        Assert.Equal(monster.path, model.SceneObject.Name.Replace("(Clone)", "").Trim());
        Material?[] materials = model.SceneObject.GetComponentInChildren<SkinnedMeshRenderer>(true)!.SharedMaterials.ToArray();
        // SkinPaths gives resource paths while a material knows its bare name, so the text after
        // the last slash is compared.
        Assert.Equal(ModelPreview.SkinPaths(41, 2)!.Select(p => p[(p.LastIndexOf('/') + 1)..]), materials.Select(m => m!.Name));
        // The preview holds the boss idle through its animator's flag.
        Assert.True(model.GetChild(0).GetComponent<StateAnimator>()!.GetBool(ModelPreview.IdleParameter));

        // No frame runs between the two presses, so the single true in the list shows that the
        // second was ignored.
        popup.OnConfirmClick();
        popup.OnConfirmClick();
        home.Run(1f);
        Assert.Equal([true], answers);
        Assert.False(PopupPanel.isOpened);
        Assert.False(PoolRegistry.Get(SpawnPoolMgr.Monsters).IsSpawned(model));
        Assert.True(home.Panel.IsReady);
    }

    [Fact]
    public void Escape_answers_false_once_and_a_missing_callback_is_logged_while_the_popup_still_closes()
    {
        using var home = new HomeWorld();
        var answers = new List<bool>();
        PopupPanelUnlockLevel popup = Open(home, 2, answers);
        home.World.Host.KeyDown(Key.Escape);
        home.World.Host.Run(1, StartupWorld.Dt);
        home.World.Host.KeyUp(Key.Escape);
        // Escape has already answered false; a confirm during the closing must not add true.
        popup.OnConfirmClick();
        home.Run(1f);
        Assert.Equal([false], answers);
        Assert.False(PopupPanel.isOpened);

        popup = Open(home, 2, answers);
        PopupPanelUnlockLevel.callback = null;
        popup.OnConfirmClick();
        home.Run(1f);
        Assert.False(PopupPanel.isOpened);
        Assert.Contains(home.Log.Errors, e => e.Contains("no callback"));
        Assert.Equal([false], answers);
    }
}
