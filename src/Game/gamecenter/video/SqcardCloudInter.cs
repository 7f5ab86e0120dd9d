using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The recommendation SDK's listener. The SDK calls it on its own thread, so news of a list only
/// queues the refresh for the main thread.
/// </summary>
public sealed class SqcardCloudInter() : JavaProxy(JavaName)
{
    public const string JavaName = "org.brenhold.recommend.inter.SqcardCloudInter";

    public void getSqinfoState(bool hasData)
    {
        if (hasData)
            Loom.ExecuteOnMainThread(VideoManager.GetVideo);
    }
}
