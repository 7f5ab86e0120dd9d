namespace RoadHunt.Game;

/// <summary>
/// A state machine keyed by state id. It never ticks by itself: owners call the current state's
/// update operations and ask for transitions. There is no table of allowed transitions.
/// </summary>
public class FSMSystem
{
    private readonly Dictionary<FSMStateId, FSMState> stateDict = new();
    private FSMState? prevState;
    private FSMState? currentState;

    public FSMState? PrevState => prevState;

    public FSMState? CurrentState => currentState;

    /// <summary>Registers a state under its id; a second state for an id already used is ignored.</summary>
    public void AddState(FSMState? state)
    {
        if (state == null)
            return;
        if (stateDict.ContainsKey(state.StateId))
            return;
        state.system = this;
        stateDict.Add(state.StateId, state);
    }

    /// <summary>Whether a state is registered under <paramref name="stateId"/>.</summary>
    public bool HasState(FSMStateId stateId) => stateDict.ContainsKey(stateId);

    /// <summary>Drops a registration; the current and previous state stay as they are.</summary>
    public void RemoveState(FSMStateId stateId) => stateDict.Remove(stateId);

    /// <summary>Enters a registered state without leaving anything.</summary>
    public void Start(FSMStateId stateId)
    {
        if (!stateDict.TryGetValue(stateId, out var state))
            return;
        // The first enter still sees the machine as it was before the call.
        state.DoBeforeEnter(null);
        prevState = state;
        currentState = state;
    }

    /// <summary>Leaves the current state and enters the one registered under <paramref name="nextStateId"/>.</summary>
    public void PerformTransition(FSMStateId nextStateId, object[]? param)
    {
        if (currentState == null)
            return;
        if (nextStateId == FSMStateId.Empty)
        {
            Debuger.LogError("Next stateID is Empty");
            return;
        }
        stateDict.TryGetValue(nextStateId, out var next);
        var leaving = currentState;
        prevState = leaving;
        leaving.DoBeforeLeave(nextStateId);
        currentState = next;
        if (next == null)
        {
            // The machine stays without a current state until the next Start.
            Debuger.LogError("state error -> nextStateId:" + nextStateId);
            Debuger.LogError("state error -> prevState:" + leaving.StateId);
            return;
        }
        next.DoBeforeEnter(param);
    }
}
