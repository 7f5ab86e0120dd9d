/*
 * Tests aiming from press to release in a headless battle. AimWorld sends a finger both as a touch
 * and as the battle screen's bus events; the hero goes from Idle to Ready on a press, and a
 * release leads to an attack state or back to Idle. The tests read the outcome from the hero's
 * state, the aim blend, the line on the recording screen and the number of objects out of the
 * weapon pool. The drag origin can move once the aim pose is reached, so drags are given relative
 * to StartPressPos as read after that wait.
 */
using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

public class AimStateTests
{
    [Fact]
    public void A_press_aims_in_a_time_battle_and_in_a_weapon_battle_only_with_weapons_left()
    {
        // Stage 1 is limited by time, so zero weapons do not block the press.
        using (var w = new AimWorld())
        {
            w.Start();
            w.Hero.SetWeaponNumber(0);
            w.Press(AimWorld.PressPoint);
            Assert.Equal(FSMStateId.Ready, w.State);
        }
        // With time 0 and weaponNum 5 the stage counts weapons, and the same press at zero leaves
        // the hero in Idle.
        using (var w = new AimWorld(t => t.Stage = BattleTables.Row(1, "\"time\":0,\"weaponNum\":5,\"monsterId\":1,\"scale\":1,\"seasonId\":1")))
        {
            w.Start();
            w.Hero.SetWeaponNumber(0);
            w.Press(AimWorld.PressPoint);
            Assert.Equal(FSMStateId.Idle, w.State);
            w.Hero.SetWeaponNumber(1);
            w.Press(AimWorld.PressPoint);
            Assert.Equal(FSMStateId.Ready, w.State);
        }
    }

    [Fact]
    public void A_press_and_release_without_a_drag_throws_nothing_and_puts_the_weapon_back()
    {
        using var w = new AimWorld();
        w.Start();
        int before = AimWorld.WeaponsOut;
        int weapons = w.Hero.WeaponNum;
        w.Press(AimWorld.PressPoint);
        // The press itself takes the weapon from the pool, so a cancelled aim has to return it.
        Assert.Equal(before + 1, AimWorld.WeaponsOut);
        w.Run(0.5f);
        Assert.False(w.Hud!.AimLinesShown);
        w.Release(AimWorld.PressPoint);
        Assert.Equal(FSMStateId.Idle, w.State);
        Assert.Equal(before, AimWorld.WeaponsOut);
        Assert.Equal(weapons, w.Hero.WeaponNum);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(HeroWorld.SpearId, FSMStateId.Attack, "aim")]
    [InlineData(HeroWorld.CannonId, FSMStateId.ContinueAttack, "cannon_aim")]
    [InlineData(HeroWorld.BowId, FSMStateId.MultipleAttack, "arrow_aim")]
    [InlineData(HeroWorld.HatchetId, FSMStateId.Attack, "aim2")]
    [InlineData(HeroWorld.BoomerangId, FSMStateId.Attack, "aim")]
    public void A_drag_down_and_left_shows_the_line_and_the_release_throws_by_kind(int weaponId, FSMStateId attack, string pose)
    {
        using var w = new AimWorld();
        w.Start(weaponId);
        Vector2 to = w.PressAndAim(AimWorld.DownLeft);
        Assert.True(w.Hero.heroAnimator!.GetCurrentState(0).IsName(pose));
        Assert.True(w.Hud!.AimLinesShown);
        Assert.Equal(AimLinePredictor.PointCount, w.Hud.LastPoints.Count);
        Transform weapon = w.Ready.WeaponGo!;
        // The cannon's held projectile stays inactive during the aim, while the other kinds show
        // theirs.
        Assert.Equal(weaponId != HeroWorld.CannonId, weapon.SceneObject.ActiveSelf);
        Assert.InRange(w.AimBlend, 0f, 1f);
        int before = AimWorld.WeaponsOut;

        // Sent directly because Release would also run a frame; the attack state and pool count
        // are thus read at the moment of the event.
        EventMgr.Dispatch(EventType.OnLeftUp, to);
        Assert.Equal(attack, w.State);
        Assert.False(w.Hud.AimLinesShown);
        // The count was taken while aiming, so an equal number means the held weapon was neither
        // returned nor joined by another yet.
        Assert.Equal(before, AimWorld.WeaponsOut);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_release_cancels_when_the_power_is_too_small_the_drag_is_right_of_the_hand_or_the_screen_forces_idle()
    {
        // DownLeft shows the line with the usual ratio of 0.2; at -1 the same drag has too little
        // power for a line or a throw.
        using (var w = new AimWorld(t => t.Constants = t.Constants.Replace("\"SliderBasePowerRatio\",\"parameters\":\"0.2\"", "\"SliderBasePowerRatio\",\"parameters\":\"-1\"")))
        {
            w.Start();
            Vector2 to = w.PressAndAim(AimWorld.DownLeft);
            Assert.False(w.Hud!.AimLinesShown);
            w.Release(to);
            Assert.Equal(FSMStateId.Idle, w.State);
        }
        using (var w = new AimWorld())
        {
            w.Start();
            // Far enough right to pass the hand wherever the aim pose has put the drag origin.
            Vector2 to = w.PressAndAim(new Vector2(3000f, -20f));
            Assert.False(w.Hud!.AimLinesShown);
            w.Release(to);
            Assert.Equal(FSMStateId.Idle, w.State);
        }
        using (var w = new AimWorld())
        {
            w.Start();
            int before = AimWorld.WeaponsOut;
            Vector2 to = w.PressAndAim(AimWorld.DownLeft);
            Assert.True(w.Hud!.AimLinesShown);
            // The line was already showing, so without this call the release would throw.
            w.Hero.ForceReadyToIdle(true);
            w.Release(to);
            Assert.Equal(FSMStateId.Idle, w.State);
            Assert.Equal(before, AimWorld.WeaponsOut);
            Assert.False(w.Hud.AimLinesShown);
        }
    }

    [Fact]
    public void The_first_aim_update_sets_the_blend_at_once_and_later_ones_tween_it()
    {
        using var w = new AimWorld();
        w.Start(guide: true);
        // Starts the blend at a known value, so the jump on the first update is not hidden by a
        // leftover.
        w.Hero.heroAnimator!.SetFloat(AnimatorParameters.HeroAimBlend, 0.5f);
        w.Press(AimWorld.PressPoint);
        float angle = ReadyState.DragAngle(w.Ready.StartPressPos, AimWorld.PressPoint);
        w.Step();
        // The spear's span is 0 to 60, so an angle of 0 gives blend 1, 45 gives 1 - 45/60 = 0.25,
        // and 60 or more gives 0.
        Assert.Equal(1f - Math.Clamp(angle, 0f, 60f) / 60f, w.AimBlend, 3);
        w.Run(0.4f);
        float before = w.AimBlend;
        // Down and left at 45°, on a span of 0..60: blend 0.25, reached over 0.15 s.
        w.Drag(w.Ready.StartPressPos + new Vector2(-200f, -200f));
        w.Step();
        float midway = w.AimBlend;
        // Two frames after the drag the blend must have left its old value without having arrived,
        // which rules out both a frozen blend and a jump.
        Assert.True(MathF.Abs(midway - before) > 1e-4f && MathF.Abs(midway - 0.25f) > 1e-3f);
        Assert.InRange(midway, MathF.Min(before, 0.25f), MathF.Max(before, 0.25f));
        // Longer than the 0.15 s tween, so the blend has settled when it is compared.
        w.Run(0.2f);
        Assert.Equal(0.25f, w.AimBlend, 2);
    }

    [Fact]
    public void In_guide_mode_only_the_drag_events_aim()
    {
        using var w = new AimWorld();
        w.Start(guide: true);
        w.Press(AimWorld.PressPoint);
        w.Run(0.4f);
        w.Drag(w.Ready.StartPressPos + new Vector2(-200f, -200f));
        w.Run(0.3f);
        float blend = w.AimBlend;
        // A finger elsewhere on the left half moves nothing in the tutorial.
        w.Host.TouchMoved(0, w.Ready.StartPressPos + new Vector2(-200f, 0f));
        w.Run(0.3f);
        // The touch moved without an OnLeftDrag event, so the blend must still be that of the last
        // dispatched drag.
        Assert.Equal(blend, w.AimBlend, 4);
        Assert.True(w.Hud!.AimLinesShown);
    }

    [Fact]
    public void Outside_the_tutorial_the_late_frame_follows_the_finger()
    {
        using var w = new AimWorld();
        w.Start();
        w.PressAndAim(new Vector2(-200f, -200f));
        float blend = w.AimBlend;
        w.Host.TouchMoved(0, w.Ready.StartPressPos + new Vector2(-200f, 0f));
        w.Run(0.3f);
        // The drag at 45° gives 0.25 and a level one 1 - 0/60 = 1, a rise of about 0.75. Here the
        // touch alone moves, with no bus event.
        Assert.True(w.AimBlend > blend + 0.5f);
    }

    [Fact]
    public void Only_the_first_aim_of_a_hero_takes_its_drag_origin_from_the_aim_pose()
    {
        using var w = new AimWorld();
        w.Start(guide: true);
        w.Press(AimWorld.PressPoint);
        Vector2 atPress = w.Ready.StartPressPos;
        w.Run(0.6f);
        Vector2 inPose = w.Ready.StartPressPos;
        // On the first aim the origin is taken again once the pose is reached, which moves it
        // although the finger has not moved.
        Assert.NotEqual(atPress, inPose);
        w.Release(AimWorld.PressPoint);
        w.Run(0.6f);
        w.Press(AimWorld.PressPoint);
        Vector2 secondAtPress = w.Ready.StartPressPos;
        w.Run(0.6f);
        // The second aim keeps the origin from its press, even after the same wait.
        Assert.Equal(secondAtPress, w.Ready.StartPressPos);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Death_or_victory_while_aiming_puts_the_weapon_back_and_hides_the_line(bool death)
    {
        using var w = new AimWorld();
        w.Start();
        int before = AimWorld.WeaponsOut;
        w.PressAndAim(AimWorld.DownLeft);
        Assert.True(w.Hud!.AimLinesShown);
        if (death)
            EventMgr.Dispatch(EventType.OnHeroDead, HeroDeadType.Normal);
        else
            EventMgr.Dispatch(EventType.OnMonsterDead);
        w.Run(1.2f);
        Assert.Equal(death ? FSMStateId.Dead : FSMStateId.Win, w.State);
        // Counted before the press, so equality means the weapon taken for the aim is back in the
        // pool.
        Assert.Equal(before, AimWorld.WeaponsOut);
        Assert.False(w.Hud.AimLinesShown);
    }

    [Fact]
    public void A_battle_screen_opened_after_the_hero_gets_the_line_once_it_is_open()
    {
        using var w = new AimWorld(hud: false);
        w.Start();
        Vector2 to = w.PressAndAim(AimWorld.DownLeft);
        w.Release(to);
        // Without a battle screen there is no line, and a drag that would otherwise throw is
        // cancelled.
        Assert.Equal(FSMStateId.Idle, w.State);
        w.OpenHud();
        w.Run(0.6f);
        w.PressAndAim(AimWorld.DownLeft);
        Assert.True(w.Hud!.AimLinesShown);
    }
}
