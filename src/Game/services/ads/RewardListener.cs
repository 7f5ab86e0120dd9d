/*
 * Ties four ad callbacks to four optional actions; each callback posts only its own, so a close
 * does not imply a reward, and the queue runs them in the order they were posted.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The rewarded video's show listener: shown, clicked, closed and rewarded are queued for the main thread.</summary>
public sealed class RewardListener : JavaProxy
{
    public const string InterfaceName = "org.pelorn.zavik.game.ads.listener.GameRewardAdListener";

    private readonly Action? _onShow;
    private readonly Action? _onClick;
    private readonly Action? _onClose;
    private readonly Action? _onReward;

    /// <summary>
    /// Show comes first and close third, and since all four share one type the compiler accepts a
    /// wrong order.
    /// </summary>
    public RewardListener(Action? onShow, Action? onClick, Action? onClose, Action? onReward) : base(InterfaceName)
    {
        _onShow = onShow;
        _onClick = onClick;
        _onClose = onClose;
        _onReward = onReward;
    }

    public void onAdImpressed() => Loom.Post(_onShow);
    public void onAdClicked() => Loom.Post(_onClick);
    public void onAdClosed() => Loom.Post(_onClose);
    public void onRewarded() => Loom.Post(_onReward);
}
