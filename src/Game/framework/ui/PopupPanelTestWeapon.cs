namespace RoadHunt.Game;

/// <summary>The weapon-trial popup's test that the result screen of a lost battle asks for the next retry.</summary>
/// <remarks>The popup's content is the rest of this partial class, with the home screens.</remarks>
public partial class PopupPanelTestWeapon
{
    /// <summary>Whether a rewarded video is ready; the ad manager above the screens' framework is wired in at start-up.</summary>
    public static Func<bool> RewardVideoIsReady = NoVideo;

    /// <summary>
    /// Counts one more check for the stage whose battle was just lost (0 on its first), then says whether the trial is
    /// due: a video is ready, a weapon at least as strong as the one in hand is among the strongest, and the stage's
    /// count is even (the first, third, fifth check...). The caller passes the stage it took when the battle ended.
    /// </summary>
    public static bool CanShow(int stageId)
    {
        GameData.SetWeaponTryPopTime(stageId);
        return RewardVideoIsReady()
            && WeaponData.BetterWeaponPre20(GameData.CurrentWeaponId) > 0
            && GameData.WeaponTryPopTimeDic[stageId] % 2 == 0;
    }

    private static bool NoVideo() => false;
}
