namespace RoadHunt.Engine;

/// <summary>
/// A resource the platform backend keeps its own copy of (a GPU texture or mesh, a loaded sound, a
/// playing voice). The engine only carries the copy and drops it when the resource changes or goes;
/// what it holds is the backend's business.
/// </summary>
public interface IBackendResource
{
    object? BackendData { get; set; }
}
