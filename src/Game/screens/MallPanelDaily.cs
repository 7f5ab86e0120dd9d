using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The shop free page's availability, which lights the home screen's gift dot.</summary>
/// <remarks>The page itself is the rest of this partial class.</remarks>
public partial class MallPanelDaily
{
    /// <summary>The weapon trial's or the free coins' cooldown has run out.</summary>
    public static bool Available()
    {
        DateTime now = Clocks.Wall.Now;
        return (now - GameData.AdPromotionWeaponTrialNextTime).TotalSeconds > 0 || (now - GameData.AdPromotionCoinNextTime).TotalSeconds > 0;
    }
}
