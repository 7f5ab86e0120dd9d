/*
 * Runs the guide overlay on top of a live battle and checks how the two share the screen: which
 * dialogs let touches through, where the bubble stands, and what the copies of the HUD groups
 * show. Battle registers the overlay's template while the world is being set up, and Open pushes
 * the overlay with its kind and returns the panel. Values the overlay copies, such as the wind,
 * are put in place before Open. The aim hint test builds an AimWorld instead, because it follows
 * the hero's states through a whole throw.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The guide overlay over a running battle: the real overlay pushed over the real battle screen.</summary>
public sealed class GuideBattleTests
{
    /// <summary>
    /// The overlay's template is registered before the battle opens, so a guide pushed at any later
    /// moment finds it. The caller's own hook runs after that and could replace it.
    /// </summary>
    private static HudWorld Battle(Action? beforeOpen = null) =>
        new(beforeOpen: () =>
        {
            UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, GuidePanelTemplate.Build());
            beforeOpen?.Invoke();
        });

    /// <summary>
    /// The kind travels as the first push argument. Call this only while no guide is on top, since
    /// a second push just resumes the old one with its old kind.
    /// </summary>
    private static GuidePanel Open(GuideType type)
    {
        UIManager.Instance.PushPanel(UIPanelType.GuidePanel, [type]);
        return (GuidePanel)UIManager.Instance.GetPanel(UIPanelType.GuidePanel)!;
    }

    /// <summary>A point of the battle's left half away from the bubble, the continue button and the HUD's corners.</summary>
    private static readonly Vector2 LeftHalf = new(300f, 300f);

    [Theory]
    [InlineData(GuideType.DialogWeaponTry, true)]
    [InlineData(GuideType.DialogAim, false)]
    [InlineData(GuideType.DialogSellGame, false)]
    public void The_weapon_trial_dialog_leaves_the_battle_touchable_while_the_other_battle_dialogs_block_it(GuideType type, bool touchable)
    {
        using var w = Battle();
        GuidePanel guide = Open(type);
        w.Run(0.6f);
        Assert.Equal(!touchable, guide.mask!.Enabled);
        Assert.Equal(1f, guide.goonCanvas!.Alpha, 0.01f);
        // The tap goes in through the host's input and not as a call on the panel, so an enabled
        // mask can really stop it on its way to the battle.
        w.Battle.Host.Tap(0, LeftHalf);
        w.Run(0.1f);
        Assert.Equal(touchable, w.Sent.Any(s => s.Type == EventType.OnLeftDown));
    }

    [Fact]
    public void The_battle_bubble_stands_100_left_of_and_100_above_the_hero()
    {
        using var w = Battle();
        GuidePanel guide = Open(GuideType.DialogMove);
        // The hero's world position is turned into canvas units first. A hero at (500, 300) there
        // puts the bubble at (400, 400).
        Vector2 hero = CommonUtils.WorldToUIPoint(UIManager.Canvas!, w.Hero.Transform.Position);
        Vector3 first = guide.guide1Canvas!.Transform.GetChild(0).LocalPosition;
        Assert.Equal(hero.X - 100f, first.X, 0.5f);
        Assert.Equal(hero.Y + 100f, first.Y, 0.5f);
        w.Run(0.25f);
        Assert.Equal(1f, guide.guide1Canvas.Alpha, 0.01f);
        Assert.Equal("TUT_MOVE", guide.guideText!.Value);
    }

    [Fact]
    public void With_aiming_off_the_aim_hint_aims_and_throws_through_the_bus()
    {
        using var w = new AimWorld();
        UIManager.Instance.SetPanelPrefab(UIPanelType.GuidePanel, GuidePanelTemplate.Build());
        var sent = new List<EventType>();
        foreach (EventType type in new[] { EventType.OnLeftDown, EventType.OnLeftDrag, EventType.OnLeftUp })
            EventMgr.AddListener<Vector2>(type, _ => sent.Add(type));
        // The first battle: its overlay's drags steer the aim.
        w.Start(guide: true);
        w.Run(0.5f);
        // The player's gate is closed before the hint opens, so the throw below shows that the
        // hint's own events still reach the bus.
        ConfigData.Aim_Enable = false;
        GuidePanel guide = Open(GuideType.AimTipAnim);
        Assert.True(guide.Transform.Find(GuidePanel.HandPath)!.SceneObject.ActiveSelf);
        Assert.False(guide.mask!.Enabled);

        var states = new List<FSMStateId>();
        // Ends at the first Attack, which is why the last recorded state must be Attack. The limit
        // of 180 steps turns a hint that never throws into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 60 * 3 && !states.Contains(FSMStateId.Attack); i++)
        {
            w.Step();
            states.Add(w.State);
        }
        Assert.Contains(FSMStateId.Ready, states);
        Assert.Equal(FSMStateId.Attack, states[^1]);
        Assert.True(states.IndexOf(FSMStateId.Ready) < states.IndexOf(FSMStateId.Attack));

        // Press, a drag every frame, then the release, and no drag after it.
        int down = sent.IndexOf(EventType.OnLeftDown), up = sent.IndexOf(EventType.OnLeftUp);
        // IndexOf gives -1 for an event that never came. The gap asks for at least 10 events
        // between press and release, so an empty range cannot pass the check below.
        Assert.True(down >= 0 && up > down + 10);
        Assert.All(sent.GetRange(down + 1, up - down - 1), t => Assert.Equal(EventType.OnLeftDrag, t));
        Assert.Equal(up, sent.Count - 1);
        Assert.Equal("guideStep3", guide.guideText!.Value);
    }

    /// <summary>
    /// In still air the west icon is assigned all the same but stays hidden, and the season icon
    /// takes its lone place.
    /// </summary>
    [Theory]
    [InlineData(-12f, GamePanel.StrongWestWindIcon, true, GamePanel.WeatherIconBesideX)]
    [InlineData(0f, GamePanel.WestWindIcon, false, GamePanel.WeatherIconAloneX)]
    [InlineData(4f, GamePanel.EastWindIcon, true, GamePanel.WeatherIconBesideX)]
    public void The_weather_copy_shows_the_wind_icon_by_the_maps_wind(float wind, string icon, bool shown, float seasonX)
    {
        using var w = Battle();
        // Set before the overlay opens, because the copy takes its icon from the map's wind on
        // entering.
        w.Map.windage = wind;
        GuidePanel guide = Open(GuideType.Dialog_Weather);
        Assert.True(guide.weatherCanvas!.SceneObject.ActiveSelf);
        Assert.True(guide.weatherHighLight!.ActiveSelf);
        Assert.False(guide.weaponNumCanvas!.SceneObject.ActiveSelf);
        Assert.Same(Resources.Load<Sprite>(icon), guide.weatherIcon2!.Sprite);
        Assert.Equal(shown, guide.weatherIcon2.SceneObject.ActiveSelf);
        Assert.Equal(seasonX, guide.weatherIcon1!.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_hud_copy_shows_only_its_group_with_its_highlight_and_the_battles_numbers()
    {
        using var w = Battle();
        // Gives the battle time to write its own numbers, which the copy is compared with below.
        w.Run(0.2f);
        GuidePanel guide = Open(GuideType.Dialog_WeaponCount);
        Assert.True(guide.weaponNumCanvas!.SceneObject.ActiveSelf);
        Assert.True(guide.weaponNumHighLight!.ActiveSelf);
        Assert.False(guide.energyCanvas!.SceneObject.ActiveSelf);
        Assert.False(guide.hpCanvas!.SceneObject.ActiveSelf);
        Assert.Equal(w.Screen.weaponNumText!.Value, guide.weaponNumCanvas.Transform.Find("pill/num")!.SceneObject.GetComponent<Text>()!.Value);
        // Popped first, so that the next Open enters a fresh overlay with the new kind.
        UIManager.Instance.PopPanel();

        guide = Open(GuideType.Dialog_HP);
        Assert.True(guide.hpCanvas!.SceneObject.ActiveSelf);
        Assert.False(guide.weaponNumCanvas!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(w.Errors, e => e.StartsWith("GuidePanel", StringComparison.Ordinal));
    }
}
