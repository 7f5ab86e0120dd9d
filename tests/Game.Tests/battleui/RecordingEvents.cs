/*
 * Each LogEvent overload adds the event's name to one list in call order and drops the parameter's
 * name and value, so tests can check names, repeats and order but not parameters.
 */
namespace RoadHunt.Game.Tests;

/// <summary>An analytics events sink that keeps the names it is given.</summary>
internal sealed class RecordingEvents : ILogEventInterface
{
    public List<string> Names { get; } = new();

    public void LogEvent(string name) => Names.Add(name);

    public void LogEvent(string name, string parameterName, long parameterValue) => Names.Add(name);

    public void LogEvent(string name, string parameterName, int parameterValue) => Names.Add(name);

    public void LogEvent(string name, string parameterName, string parameterValue) => Names.Add(name);

    public void LogEvent(string name, string parameterName, double parameterValue) => Names.Add(name);
}
