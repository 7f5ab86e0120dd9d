namespace RoadHunt.Game;

/// <summary>
/// Makes the step object of one row of the tutorial table from the row's kind. The step classes act on the screens
/// and the battle above this layer, so the start-up hands the maker down (<see cref="TUTMgr.StepMaker"/>).
/// </summary>
public delegate TutorialStep TutorialStepMaker(TutorialStepKind kind, TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID);
