using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The dragon hovers: it rises to its hover height once the hover clip plays, and chooses at the clip's end.</summary>
public class DragonFlyState : RhinoIdleState
{
    public const float RiseTime = 0.5f;
    public const float RiseAdvance = 1.5f;
    public const float GroundedHeight = 0.05f;

    private readonly DragonController dragon;
    private readonly Action onRisen;

    public DragonFlyState(DragonController dragon) : base(dragon)
    {
        this.dragon = dragon;
        stateId = FSMStateId.FlyIdle;
        onRisen = () =>
        {
            if (dragon.IsAlive())
                dragon.CheckTutorialFly();
        };
    }

    public override void SetupEnterAnimator()
    {
        Debuger.Log("飞行 普通 状态");
        dragon.IsFlying = true;
        ctrlAnim?.SetBool("fly", true);
        ctrlAnim?.SetFloat(AnimatorParameters.MonsterMove, 0f);
        stateControl.PlaySound(Audio?.flyIdle);
    }

    public override void DoUpdate()
    {
        // A dragon on its way to its death (after a hit reaction) stays on the ground.
        if (!endUpdate && !stateControl.isDead && CurrentTag == "flyIdle")
        {
            Transform t = stateControl.Transform;
            if (t.LocalPosition.Y < GroundedHeight)
            {
                t.TweenLocalPosition(new Vector3(0f, DragonController.HoverHeight, t.LocalPosition.Z + RiseAdvance), RiseTime)
                    .WhenCompleted(onRisen);
            }
        }
        base.DoUpdate();
    }

    /// <summary>A lost battle ends the flight rather than celebrating in the air.</summary>
    public override bool CheckisGameFail()
    {
        if (!stateControl.isGameFail)
            return false;
        endUpdate = true;
        Go(FSMStateId.FlyEnd);
        return true;
    }
}
