using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Receives the end of the result screen's next-stage preview clip and leads into the next stage.</summary>
public sealed class FinishEndEvent : Script
{
    public const string EndEventName = nameof(EndEvent);

    public void EndEvent() => EventMgr.Dispatch(EventType.DoNextStage);
}
