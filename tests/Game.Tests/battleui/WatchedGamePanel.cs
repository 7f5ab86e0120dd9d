namespace RoadHunt.Game.Tests;

/// <summary>The battle screen with the flow's members counted instead of run.</summary>
internal sealed class WatchedGamePanel : GamePanel
{
    public int WeaponOffers;
    public int TimeOuts;
    public int GameTips;

    public override void OnWeaponNotEnoughSlide() => WeaponOffers++;

    public override void OnTimeOut() => TimeOuts++;

    public override void CheckToShowGameTip() => GameTips++;
}
