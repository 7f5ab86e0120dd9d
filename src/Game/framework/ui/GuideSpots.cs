using System.Numerics;

namespace RoadHunt.Game;

/// <summary>
/// Where the tutorial's spotlights without a model to follow stand, in canvas units from an anchor of the full
/// screen: the screens they point at keep their buttons on these places, so the hole and the button meet.
/// </summary>
public static class GuideSpots
{
    public readonly record struct Spot(Vector2 Anchor, Vector2 Position, Vector2 Size);

    /// <summary>The result screen's row of buttons is centred; a lone visible button (Next, or Home) stands here.</summary>
    public static readonly Spot ResultLoneButton = new(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(320f, 120f));

    /// <summary>
    /// The result screen's double-reward button when the double-coin lesson opens (a win of the second lesson's stage):
    /// the last of Home, Next and the double reward, one button (300) and one gap (40) right of the row's middle.
    /// </summary>
    public static readonly Spot ResultDoubleReward = new(new Vector2(0.5f, 0f), new Vector2(340f, 150f), new Vector2(320f, 120f));

    /// <summary>
    /// Chapter 2's model as the city camera's start pose shows it, with the spot raised as chapter 1's follower raises
    /// its own: no code gives this spotlight a target.
    /// </summary>
    public static readonly Spot CityChapter2 = new(new Vector2(0.5f, 0.5f), new Vector2(-130f, 290f), new Vector2(260f, 260f));

    /// <summary>The stage map's centred card, the battle's way in.</summary>
    public static readonly Spot StageBattleButton = new(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 580f));

    /// <summary>The weapon-upgrade popup's confirm button, at the bottom of its window.</summary>
    public static readonly Spot UpgradeConfirm = new(new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(320f, 110f));

    /// <summary>The weapon shop's back button, in the top-left corner.</summary>
    public static readonly Spot WeaponShopBack = new(new Vector2(0f, 1f), new Vector2(90f, -80f), new Vector2(120f, 120f));
}
