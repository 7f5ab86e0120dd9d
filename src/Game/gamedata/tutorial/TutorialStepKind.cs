namespace RoadHunt.Game;

/// <summary>What a step of the tutorial table does; each kind is carried out by its own step class.</summary>
public enum TutorialStepKind
{
    /// <summary>A phase of the first battle's boss.</summary>
    MonsterState,

    /// <summary>A dialog on the guide overlay, closed by its continue.</summary>
    Dialog,

    /// <summary>A mask on the guide overlay, or an action with no overlay.</summary>
    Common,

    /// <summary>The first battle's mount lesson (always step <see cref="TUTStepID.Move"/>).</summary>
    Move,

    /// <summary>The first battle's aiming lesson (always step <see cref="TUTStepID.Aim"/>).</summary>
    Aim,
}
