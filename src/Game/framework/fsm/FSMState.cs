namespace RoadHunt.Game;

/// <summary>Base of every state: entered with the transition's parameters, told the next id
/// when left, and ticked by its owner.</summary>
public abstract class FSMState
{
    /// <summary>The state's key; set by the constructor (a derived state may overwrite it).</summary>
    protected FSMStateId stateId;

    /// <summary>The machine the state is registered in; set by <see cref="FSMSystem.AddState"/>.</summary>
    protected internal FSMSystem? system;

    public FSMStateId StateId => stateId;

    public virtual void DoBeforeEnter(object[]? param)
    {
    }

    public virtual void DoBeforeLeave(FSMStateId nextStateId)
    {
    }

    public abstract void DoUpdate();

    public virtual void DoFixedUpdate()
    {
    }
}
