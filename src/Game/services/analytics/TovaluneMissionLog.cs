/*
 * Parses the stage id text to an int for the SDK's quest calls, so "12" is reported as quest 12.
 * Text that is no whole number, or is beyond the int range such as "3000000000", throws before the
 * SDK is reached. Each method catches and logs that like an SDK failure, so the report is lost but
 * the caller goes on.
 */
using System.Globalization;

namespace RoadHunt.Game;

/// <summary>Missions to the maker's SDK as numbered quests; the failure's cause is not passed on.</summary>
public sealed class TovaluneMissionLog : IMissionLogInterface
{
    public void OnBegin(string missionId)
    {
        try
        {
            TovaluneSDK.LogQuestBegin(int.Parse(missionId, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            Debuger.Log("TovaluneMissionLog OnBegin:" + e.Message);
        }
    }

    public void onCompleted(string missionId)
    {
        try
        {
            TovaluneSDK.LogQuestCompleted(int.Parse(missionId, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            Debuger.Log("TovaluneMissionLog onCompleted:" + e.Message);
        }
    }

    public void onFailed(string missionId, string cause)
    {
        try
        {
            // A null id makes the parse throw too and ends in the same catch.
            TovaluneSDK.LogQuestFailed(int.Parse(missionId, NumberStyles.Integer, CultureInfo.InvariantCulture));
        }
        catch (Exception e)
        {
            Debuger.Log("TovaluneMissionLog onFailed:" + e.Message);
        }
    }
}
