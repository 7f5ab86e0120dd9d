namespace RoadHunt.Engine;

/// <summary>
/// What the scheduler needs from whoever owns a coroutine (a script): the owner sits above the
/// coroutines, so the scheduler asks it through this instead of knowing scripts and objects.
/// </summary>
internal interface ICoroutineOwner
{
    /// <summary>The owner's running coroutines, created on first use; stopping the owner stops them all.</summary>
    List<Coroutine>? RunningCoroutines { get; set; }

    /// <summary>False while the owner is destroyed or its object is inactive: no coroutine may start then.</summary>
    bool CanRunCoroutines { get; }

    /// <summary>The owner's object name, for the log line when a coroutine cannot start.</summary>
    string? OwnerName { get; }

    /// <summary>Logs a coroutine's exception as the owner's own, naming where it happened.</summary>
    void LogCoroutineException(Exception e, string where);
}
