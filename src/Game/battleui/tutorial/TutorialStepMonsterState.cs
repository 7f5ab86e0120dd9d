using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The first battle's boss phases: its intro, its rise into flight and its death.</summary>
public sealed class TutorialStepMonsterState : TutorialStep
{
    public TutorialStepMonsterState(TUTStepID stepID, TUTStepID nextStepID, TUTPartID partID, TUTPartID nextPartID)
        : base(stepID, nextStepID, partID, nextPartID)
    {
    }

    public override void Start()
    {
        base.Start();
        switch (stepID)
        {
            case TUTStepID.MonsterIntro:
                ConfigData.MonsterAI = false;
                TutorialActions.SetInput(aim: false, move: false);
                // The battle screen's opening added the manager and leaves the start to this step.
                GameMgr? game = GameMgr.Instance;
                if (game.IsAlive())
                {
                    game!.StartGame(true);
                    game.InitGamePlayType();
                }
                TutorialActions.HudOff();
                break;
            case TUTStepID.MonsterFly:
                ConfigData.MonsterAI = true;
                ConfigData.Force_Fly = true;
                TutorialActions.SetInput(aim: false, move: false);
                break;
            case TUTStepID.MonsterDie:
                TutorialActions.SetInput(aim: true, move: false);
                break;
        }
    }

    public override void Finish(bool autoNext)
    {
        switch (stepID)
        {
            case TUTStepID.MonsterFly:
                TutorialActions.SetInput(aim: true, move: false);
                break;
            case TUTStepID.MonsterDie:
                TutorialActions.SetSwitches(monsterAI: true, aim: true, move: true, forceFly: false);
                break;
        }
        base.Finish(autoNext);
    }

    /// <summary>Declared by the steps' design for the intro's finish; it does nothing and nothing calls it.</summary>
    public void Finish_MonsterIntro()
    {
    }
}
