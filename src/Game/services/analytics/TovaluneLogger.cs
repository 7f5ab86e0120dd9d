/*
 * Turns each event's value into text and sends every overload through Record, whose catch lets
 * KpiTool's loop go on to the next sink. Numbers use the invariant culture, so 0.5 becomes "0.5"
 * in any device locale.
 */
using System.Globalization;

namespace RoadHunt.Game;

/// <summary>Events to the maker's SDK as custom events, each followed by the same name to its second report.</summary>
public sealed class TovaluneLogger : ILogEventInterface
{
    public TovaluneLogger()
    {
        // Not caught here: a failure leaves the constructor and ends KpiTool.Init at this sink.
        TovaluneSDK.LogMainPageShow();
    }

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        Record(name, parameterName, parameterValue.ToString(CultureInfo.InvariantCulture));

    public void LogEvent(string name, string parameterName, int parameterValue) =>
        Record(name, parameterName, parameterValue.ToString(CultureInfo.InvariantCulture));

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Record(name, parameterName, parameterValue);

    public void LogEvent(string name, string parameterName, double parameterValue) =>
        Record(name, parameterName, parameterValue.ToString(CultureInfo.InvariantCulture));

    public void LogEvent(string name) => Record(name, null, null);

    public void Record(string eventName, string? key, string? value)
    {
        try
        {
            // A null or empty key, as in events without a parameter, gives an empty text instead
            // of JSON; a null value becomes an empty string.
            string json = string.IsNullOrEmpty(key) ? "" : new JsonSerialization(key, value ?? "").ToJson();
            // If this throws, the second report below is skipped for the event.
            TovaluneSDK.LogCustomEvent(eventName, json);
            TovaluneSDK.LogByFlurry(eventName);
        }
        catch (Exception e)
        {
            Debuger.LogError(e.Message);
        }
    }
}
