/*
 * Drives UIManager through a UiWorld whose TestPanels record their calls, and checks how screens
 * open, close and come back. Two records matter: the stack of open panels, and PanelTypeList, the
 * history of screen types, which PopPanel leaves alone. The rest covers the short lock during a
 * switch, panel templates, the background picture, pooled transition effects and the lookup of
 * shared scene objects.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public sealed class UIManagerTests : IDisposable
{
    private readonly UiWorld w = new();

    public void Dispose() => w.Dispose();

    private UIManager Ui => w.Ui;

    [Fact]
    public void Pushing_the_type_on_top_resumes_it_with_the_new_parameters()
    {
        Ui.PushPanel(UIPanelType.LevelPanel, ["a"]);
        // Lets the switching lock run out, so that the lock seen at the end comes from the second
        // push.
        w.Run(0.5f);
        Assert.False(Ui.isUISwitching);
        TestPanel first = w.Panel(UIPanelType.LevelPanel)!;

        Ui.PushPanel(UIPanelType.LevelPanel, ["b", 2]);

        // The record reads type, id, method and arguments. One id in both entries shows that the
        // open panel was resumed and no second one was made.
        Assert.Equal(["LevelPanel#" + first.Id + ".Enter(a)", "LevelPanel#" + first.Id + ".Resume(b,2)"], w.Calls);
        Assert.Same(first, w.Panel(UIPanelType.LevelPanel));
        Assert.Equal(1, Ui.StackCount);
        Assert.Equal([UIPanelType.LevelPanel], Ui.PanelTypeList);
        Assert.True(Ui.isUISwitching);
    }

    /// <summary>
    /// PopPanel takes a panel off the stack but leaves its type in the history, which is why two
    /// entries are there before home is pushed. Home then clears them.
    /// </summary>
    [Fact]
    public void Pushing_home_leaves_it_the_only_history_entry()
    {
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.StagePanel, []);
        Assert.Equal([UIPanelType.LevelPanel, UIPanelType.StagePanel], Ui.PanelTypeList);

        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.MainPanel, []);

        Assert.Equal([UIPanelType.MainPanel], Ui.PanelTypeList);
    }

    [Fact]
    public void Home_to_weapon_shop_and_back_recreates_home_entered_with_the_back_parameters()
    {
        Ui.PushPanel(UIPanelType.MainPanel, []);
        w.Run(0.5f);
        TestPanel firstHome = w.Panel(UIPanelType.MainPanel)!;
        Assert.Equal([UIPanelType.MainPanel], Ui.PanelTypeList);

        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.WeaponPanel, []);
        Assert.Equal([UIPanelType.MainPanel, UIPanelType.WeaponPanel], Ui.PanelTypeList);
        // Set because the weapon screen was opened when home was the previous entry.
        Assert.Equal(UIPanelType.WeaponPanel, Ui.mainJumpedToPanel);
        // The closed panel is destroyed some time after the pop. Waiting for that makes sure the
        // way back has to create a new home.
        w.Run(0.5f);
        Assert.False(firstHome.IsAlive());

        w.Calls.Clear();
        Ui.PopPanelAndResumePrev(["back"]);

        // Going back removes the entries for both screens and does not add home again, so the
        // history is empty although home is open on the stack.
        Assert.Empty(Ui.PanelTypeList);
        Assert.Equal(UIPanelType.WeaponPanel, Ui.mainJumpedToPanel);
        TestPanel home = w.Panel(UIPanelType.MainPanel)!;
        Assert.NotSame(firstHome, home);
        Assert.Contains("MainPanel#" + home.Id + ".Enter(back)", w.Calls);
        Assert.Equal(1, Ui.StackCount);
    }

    [Fact]
    public void The_first_screen_from_an_empty_history_is_its_only_entry_and_the_next_still_counts_as_jumped_from_home()
    {
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        Assert.Equal([UIPanelType.LevelPanel], Ui.PanelTypeList);
        // With a single entry there is nothing before it, and home is given as the previous type.
        Assert.Equal(UIPanelType.MainPanel, Ui.PrevPanelType());
        Assert.Equal(UIPanelType.LevelPanel, Ui.CurrentPanelType());

        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.StagePanel, []);
        Assert.Equal(UIPanelType.StagePanel, Ui.mainJumpedToPanel);

        // Now the previous entry is the level map: a further screen is not jumped to from home.
        Ui.PopPanel();
        Ui.PushPanel(UIPanelType.GamePanel, []);
        // The previous entry was not home this time, so the value from the push before stays.
        Assert.Equal(UIPanelType.StagePanel, Ui.mainJumpedToPanel);
        Assert.Equal([UIPanelType.LevelPanel, UIPanelType.StagePanel, UIPanelType.GamePanel], Ui.PanelTypeList);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_popup_host_resumes_the_screen_below_only_when_going_back(bool goingBack)
    {
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        Ui.PushPanel(UIPanelType.GamePanel, [1]);
        w.Run(0.5f);
        TestPanel game = w.Panel(UIPanelType.GamePanel)!;
        w.OpenPopup(PopupPanelType.GetProp);
        w.Run(0.5f);
        // A copy, so that changes to the list during the close cannot slip into the expected
        // value.
        var history = Ui.PanelTypeList.ToArray();
        w.Calls.Clear();

        if (goingBack)
            Ui.PopPanelAndResumePrev([]);
        else
            Ui.PopPanel();

        Assert.Equal(history, Ui.PanelTypeList);
        // Going back resumes the same game panel without parameters, while a plain pop makes no
        // call on it.
        Assert.Equal(goingBack ? ["GamePanel#" + game.Id + ".Resume()"] : [], w.Calls);
        Assert.Null(w.Popup);
    }

    /// <summary>
    /// The lock runs on real time from the first push. It still holds at 0.18 seconds and is gone
    /// at 0.22; had the second push renewed it, it would have lasted until 0.3.
    /// </summary>
    [Fact]
    public void Two_pushes_a_tenth_apart_clear_the_lock_two_tenths_after_the_first_even_with_time_stopped()
    {
        Time.TimeScale = 0f;
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        w.Run(0.1f);
        Ui.PushPanel(UIPanelType.LevelPanel, []);
        w.Run(0.08f);
        Assert.True(Ui.isUISwitching);
        w.Run(0.04f);
        Assert.False(Ui.isUISwitching);
    }

    [Fact]
    public void The_first_template_registration_wins_and_an_unregistered_type_opens_nothing()
    {
        // After the reset only HeroPanel gets a template in this test, which leaves PetPanel as
        // the type without one.
        UIManager.Reset();
        SceneObject first = UiWorld.ScreenTemplate(UIPanelType.HeroPanel, "first");
        Ui.SetPanelPrefab(UIPanelType.HeroPanel, first);
        Ui.SetPanelPrefab(UIPanelType.HeroPanel, UiWorld.ScreenTemplate(UIPanelType.HeroPanel, "second"));

        Ui.PushPanel(UIPanelType.HeroPanel, []);
        Assert.StartsWith("first", w.Panel(UIPanelType.HeroPanel)!.SceneObject.Name);

        Ui.PushPanel(UIPanelType.PetPanel, []);
        Assert.Contains(w.Log.Errors, e => e.Contains("no template for the panel PetPanel (Prefab/Panel/PetPanel)"));
        Assert.Null(Ui.GetPanel(UIPanelType.PetPanel));
        // A push that finds no template changes neither the stack nor the history.
        Assert.Equal(1, Ui.StackCount);
        Assert.Equal([UIPanelType.HeroPanel], Ui.PanelTypeList);
    }

    [Fact]
    public void Template_paths_follow_the_type_names_and_empty_stacks_pop_nothing()
    {
        Assert.Equal(12, Ui.panelPathDict.Count);
        Assert.Equal("Prefab/Panel/MainPanel", Ui.panelPathDict[UIPanelType.MainPanel]);
        Assert.Equal("Prefab/Panel/PetPanel", Ui.panelPathDict[UIPanelType.PetPanel]);

        // Both ways of closing must cope with an empty stack: nothing is called and no panel is
        // created.
        Ui.PopPanel();
        Ui.PopPanelAndResumePrev([]);
        Assert.Equal(0, Ui.StackCount);
        Assert.Null(Ui.GetPanel(UIPanelType.MainPanel));
        Assert.Empty(w.Calls);
    }

    [Fact]
    public void New_panels_go_last_under_the_canvas_and_a_reactivated_one_keeps_its_place()
    {
        Ui.PushPanel(UIPanelType.GamePanel, []);
        Ui.PushPanel(UIPanelType.GuidePanel, []);
        TestPanel game = w.Panel(UIPanelType.GamePanel)!;
        TestPanel guide = w.Panel(UIPanelType.GuidePanel)!;
        Assert.Same(w.Canvas, game.Transform.Parent);
        Assert.Equal(w.Canvas.ChildCount - 1, guide.Transform.GetSiblingIndex());
        // The guide is on the stack, but its type is not entered in the history.
        Assert.Equal([UIPanelType.GamePanel], Ui.PanelTypeList);

        // A registered panel that was only hidden is found again, in place.
        int place = game.Transform.GetSiblingIndex();
        // This pops the guide, so the game panel is on top when it is hidden and looked up again.
        Ui.PopPanel();
        game.SceneObject.SetActive(false);
        Assert.Same(game, Ui.GetPanelFromType(UIPanelType.GamePanel));
        Assert.True(game.SceneObject.ActiveSelf);
        Assert.Equal(place, game.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Background_hides_by_a_game_time_fade_shows_at_once_and_changes_picture()
    {
        var weapon = new Texture2D(4, 4);
        var home = new Texture2D(4, 4);
        Resources.Register("UI/Bg/wq_bg", weapon);
        Resources.Register("UI/Bg/zhuye_bg", home);

        UIManager.SetBgState(false);
        // The fade takes up to 0.3 seconds, so at 0.1 the picture is partly transparent and a fade
        // is still running.
        w.Run(0.1f);
        Assert.InRange(w.Bg.Alpha, 0.01f, 0.99f);
        UIManager.SetBgState(true);
        Assert.Equal(1f, w.Bg.Alpha);
        // Showing must also stop the fade; if it ran on, the picture would have vanished by now.
        w.Run(0.3f);
        Assert.Equal(1f, w.Bg.Alpha);

        UIManager.SetBgState(false);
        w.Run(0.3f);
        Assert.Equal(0f, w.Bg.Alpha);

        UIManager.ChangeBg(1);
        Assert.Same(weapon, w.Bg.Texture);
        UIManager.ChangeBg(7);
        // A number without a picture leaves the current one in place.
        Assert.Same(weapon, w.Bg.Texture);
        UIManager.ChangeBg(0);
        Assert.Same(home, w.Bg.Texture);
    }

    [Fact]
    public void Transition_effects_come_from_the_pool_and_go_back_two_seconds_of_game_time_later()
    {
        ObjectPool pool = ObjectPool.Create(SpawnPoolMgr.GlobleEffects);
        foreach (string name in new[] { "eff_ui_change", "eff_ui_change01", "yanwu_ui_change" })
        {
            SceneObject template = SceneObject.CreateTemplate(name);
            // An unusual position, so that a spawned effect can be seen to keep its template's own
            // place.
            template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            pool.AddTemplate(template, name);
        }

        Ui.PlayCityToPanelEffect();
        Ui.PlayPanelDisappearEffect();
        Ui.PlayPanelToCityEffect(new Vector3(10f, 0f, 5f));

        Assert.Equal(3, pool.SpawnedCount);
        Transform change = w.Effect.GetChild(0);
        Assert.Equal("eff_ui_change", change.Name);
        Assert.Equal(new Vector3(1f, 2f, 3f), change.LocalPosition);
        Assert.Equal("eff_ui_change01", w.Effect.GetChild(1).Name);

        Time.TimeScale = 0f;
        // Three seconds pass with time stopped and must not count towards the two after which the
        // effects return. After that, 1.9 seconds is still too early and 2.1 is enough.
        w.Run(3f);
        Assert.Equal(3, pool.SpawnedCount);
        Time.TimeScale = 1f;
        w.Run(1.9f);
        Assert.Equal(3, pool.SpawnedCount);
        w.Run(0.2f);
        Assert.Equal(0, pool.SpawnedCount);
        // The effect is not destroyed but put back under the pool's group, ready for the next use.
        Assert.Same(pool.Group, change.Parent);
    }

    [Fact]
    public void Shared_objects_are_looked_up_again_after_a_scene_load_and_the_input_switch_acts_on_the_dispatcher()
    {
        // Reading the shared objects before the scene is replaced matters, because only then could
        // an outdated reference be left over.
        Assert.Same(w.Canvas, UIManager.CanvasTransform);
        Assert.Equal(800f, UIManager.CanvasWidth);
        Assert.Equal(600f, UIManager.CanvasHeight);
        Ui.SetUIEventState(false);
        Assert.False(w.Events.Enabled);
        Ui.SetUIEventState(true);
        Assert.True(w.Events.Enabled);

        foreach (string name in new[] { "Canvas", "UICamera", "EventSystem", "Effect" })
            SceneObject.DestroyImmediate(SceneObject.Find(name));
        // The new objects carry the same names but are different instances, so the checks below
        // fail if UIManager still holds a destroyed one.
        w.BuildScene();

        Assert.Same(w.Canvas, UIManager.CanvasTransform);
        Assert.Same(w.Canvas.SceneObject.GetComponent<Canvas>(), UIManager.Canvas);
        Assert.Same(SceneObject.Find("UICamera")!.GetComponent<UiCamera>(), UIManager.Camera);
        Assert.Same(w.Effect, Ui.UIEffect);
        // The switch must reach the new dispatcher, not the one destroyed with the old scene.
        Ui.SetUIEventState(false);
        Assert.False(w.Events.Enabled);
        UIManager.SetBgState(true);
        Assert.Equal(1f, w.Bg.Alpha);
    }
}
