/*
 * Exercises the hero screen on top of the home city that PetPanelTests.PetWorld builds. Each test
 * hands Profile to that world, brings up the screen through Open, then presses cells or calls
 * handlers and reads the outcome from GameData, the cells and the tip text. Look reduces a card to
 * one short text, so a whole row of cards can be compared as a list. The last test goes on to the
 * mount screen to show that a reward earned here holds back the video there.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>The hero screen pushed over home as its development entry does: the cards, unlocking, the shared video cooldown.</summary>
public sealed class HeroPanelTests
{
    /// <summary>Hero 1 and mount 1 current, mount 3 owned, hero 2 with 12 of 30 fragments, mount 2 with 4 of 10.</summary>
    private static void Profile()
    {
        GameData.OwnerPetIdList.Add(3);
        GameData.HeroFragmentList[2] = 12;
        GameData.PetFragmentList[2] = 4;
    }

    private static HeroPanel Open(PetPanelTests.PetWorld w)
    {
        // The panel left on top by the world is popped first, so the hero screen is pushed over
        // the one beneath it.
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.HeroPanel, []);
        HeroPanel panel = w.WaitFor<HeroPanel>(UIPanelType.HeroPanel);
        w.Home.Run(0.1f);
        return panel;
    }

    /// <summary>
    /// Reads three confirm objects as one triple. One active object gives its own word; none or
    /// several fall through to "mixed" with the three flags, so an inconsistent card fails the
    /// comparison with a readable value.
    /// </summary>
    private static string Look(HeroPanelCell cell) =>
        (cell.confirmSelected!.ActiveSelf, cell.confirmSelect!.SceneObject.ActiveSelf, cell.confirmFragment!.SceneObject.ActiveSelf) switch
        {
            (true, false, false) => "selected",
            (false, true, false) => "select",
            (false, false, true) => "fragments " + cell.fragmentNum!.Value,
            var other => "mixed " + other,
        };

    [Fact]
    public void Cards_show_the_current_mark_the_select_button_or_the_fragments_and_the_preview_seats_the_current_pair()
    {
        using var w = new PetPanelTests.PetWorld(Profile);
        HeroPanel panel = Open(w);

        Assert.Equal(["selected", "fragments 12/30"], panel.heroCells.Select(Look));
        Assert.Empty(panel.petCells);
        Assert.False(panel.adsGo!.ActiveSelf);
        Assert.Contains(HeroPanel.ShowEvent, w.Home.Analytics.Names);
        Assert.All(panel.heroCells, c => Assert.NotNull(c.model));
        Assert.Equal(2000f, panel.heroCells[1].modelParent!.LocalPosition.X);

        panel.petToggle!.IsOn = true;
        w.Home.Run(0.1f);
        Assert.False(panel.heroScrollGo!.ActiveSelf);
        Assert.True(panel.petScrollGo!.ActiveSelf);
        Assert.Equal(HeroPanel.ActiveTitleColor, panel.petTitleText!.Color);
        Assert.Equal(Color.White, panel.heroTitleText!.Color);
        Assert.Equal(["selected", "fragments 4/10", "select", "fragments 0/30", "fragments 0/40"], panel.petCells.Select(Look));
        Assert.True(panel.adsGo.ActiveSelf);
        Assert.True(panel.adsActiveButton!.SceneObject.ActiveSelf);

        Assert.Equal("Pet_Horse", panel.petTrans!.Name);
        Assert.Equal(1, panel.heroTrans!.Parent!.GetComponent<HeroMount>()!.heroId);
        // Index 2 is mount 3, the one Profile made owned. Choosing it has to move the "selected"
        // mark off mount 1 and put the hero under the new mount's transform.
        panel.petCells[2].OnConfirmSelectClick();
        Assert.Equal(3, GameData.CurrentPetId);
        Assert.Equal(["select", "fragments 4/10", "selected", "fragments 0/30", "fragments 0/40"], panel.petCells.Select(Look));
        Assert.Equal("Pet_Tiger", panel.petTrans!.Name);
        Assert.True(panel.heroTrans.IsChildOf(panel.petTrans));
    }

    [Fact]
    public void Unlocking_needs_the_fragments_and_spends_none()
    {
        using var w = new PetPanelTests.PetWorld(Profile);
        HeroPanel panel = Open(w);
        HeroPanelHeroCell girl = panel.heroCells[1];

        // With 12 of 30 fragments the press may only set the tip; the owner list and the card stay
        // as they were.
        girl.OnConfirmFragmentClick();
        Assert.DoesNotContain(2, GameData.OwnerHeroIdList);
        Assert.Equal("Not enough fragments", TipMgr.content);
        Assert.Equal("fragments 12/30", Look(girl));

        // Exactly the price is enough. The count is still 30 afterwards, and unlocking does not
        // choose the hero: the card goes to "select" and waits for a second press.
        GameData.HeroFragmentList[2] = 30;
        girl.OnConfirmFragmentClick();
        Assert.Contains(2, GameData.OwnerHeroIdList);
        Assert.Equal(30, GameData.GetHeroFragment(2));
        Assert.Equal("Skadi the Rider unlocked!", TipMgr.content);
        Assert.Equal("select", Look(girl));

        girl.OnConfirmSelectClick();
        Assert.Equal(2, GameData.CurrentHeroId);
        Assert.Equal("Hero_Rider", panel.heroTrans!.Name);
        Assert.Equal(2, panel.heroTrans.Parent!.GetComponent<HeroMount>()!.heroId);
    }

    [Fact]
    public void A_reward_here_blocks_the_mount_screens_video_for_1800_seconds()
    {
        using var w = new PetPanelTests.PetWorld(Profile);
        DateTime start = Clocks.Wall.Now;
        HeroPanel panel = Open(w);
        panel.petToggle!.IsOn = true;
        w.Home.Run(0.1f);
        // Fixing the roll at 0 makes the draw predictable: here the fragment goes to mount 2,
        // whose count rises from 4 to 5.
        PetFragmentReward.DrawRoll = _ => 0;
        panel.OnWatchedRewardVideo();

        Assert.Equal(5, GameData.GetPetFragment(2));
        Assert.Equal("fragments 5/10", Look(panel.petCells[1]));
        Assert.Equal(start.AddSeconds(1800), GameData.AdFragmentNextTime);
        Assert.False(panel.adsActiveButton!.SceneObject.ActiveSelf);
        Assert.True(panel.adsInactiveButton!.SceneObject.ActiveSelf);
        Assert.Contains(HeroPanel.SuccessEvent, w.Home.Analytics.Names);
        // Emptying the list and reading the cache back shows that the new count had already been
        // saved, not just held in memory.
        GameData.PetFragmentList.Clear();
        IODataMgr.Instance!.ReadCache();
        Assert.Equal(5, GameData.GetPetFragment(2));

        // Back home (under the reward popup's host) and over to the mount screen, on the locked mount.
        UIManager.Instance.PopPanel();
        UIManager.Instance.PopPanel();
        UIManager.Instance.PushPanel(UIPanelType.PetPanel, []);
        PetPanel mount = w.WaitFor<PetPanel>(UIPanelType.PetPanel);
        mount.OnNextClick();
        w.Wait(1);
        Assert.False(mount.adsActiveButton!.SceneObject.ActiveSelf);
        Assert.StartsWith("00:29:5", mount.adsInactiveTimeText!.Value);
        // The waits add up to the cooldown: after 1 + 1798 = 1799 seconds the button is still off,
        // and the next second, the 1800th, brings it back.
        w.Wait(1798);
        Assert.False(mount.adsActiveButton.SceneObject.ActiveSelf);
        w.Wait(1);
        Assert.True(mount.adsActiveButton.SceneObject.ActiveSelf);
    }
}
