using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>What every boss state shares: its boss, the boss's animator and body, the step clocks and the sounds.</summary>
public abstract class RhinoState : FSMState
{
    protected readonly RhinoController stateControl;

    protected RhinoState(RhinoController stateControl, FSMStateId id)
    {
        this.stateControl = stateControl;
        stateId = id;
    }

    protected StateAnimator? ctrlAnim => stateControl.animator.IsAlive() ? stateControl.animator : null;

    protected PhysicsBody? rig => stateControl.rig.IsAlive() ? stateControl.rig : null;

    /// <summary>One fixed step.</summary>
    protected static float Step => Time.FixedDeltaTime;

    /// <summary>One fixed step as the battle's slow motion makes it.</summary>
    protected static float ScaledStep => Time.FixedDeltaTime * RhinoController.GameTimeScale;

    /// <summary>This boss's duration of <paramref name="id"/>; 0 when its table has none.</summary>
    protected float Duration(FSMStateId id) => stateControl.curStateTime.TryGetValue(id, out float t) ? t : 0f;

    /// <summary>The tag of the animator's current state on its first layer.</summary>
    protected string CurrentTag => ctrlAnim?.GetCurrentState(0).Tag ?? "";

    protected MonsterAudioDataSeria? Audio => stateControl.MonsterAudio;

    protected void Go(FSMStateId id) => system?.PerformTransition(id, Array.Empty<object>());

    protected void SetVelocity(Vector3 velocity)
    {
        PhysicsBody? body = rig;
        if (body != null)
            body.Velocity = velocity;
    }

    protected void StopBody() => SetVelocity(Vector3.Zero);

    protected void SetKinematic(bool kinematic)
    {
        PhysicsBody? body = rig;
        if (body != null)
            body.IsKinematic = kinematic;
    }

    /// <summary>Forward at <paramref name="speed"/> × step, the vertical part kept, slowed by the battle's slow motion.</summary>
    protected void RunForward(float speed)
    {
        PhysicsBody? body = rig;
        if (body != null)
            body.Velocity = new Vector3(0f, body.Velocity.Y, speed * Step) * RhinoController.GameTimeScale;
    }

    /// <summary>An even draw of 1 or 2.</summary>
    protected static int OneOrTwo() => Rand.Range(1, 3);

    protected void TweenHeight(float seconds) =>
        stateControl.Transform.TweenLocalY(0f, seconds);
}
