using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// One running shake of the main camera: its own offset, driven by the engine's shake from zero back to zero.
/// Each shake has its own offset so that overlapping shakes add up and none restores another's stale value.
/// </summary>
internal sealed class CameraShake
{
    private static readonly Func<Vector3> Zero = static () => Vector3.Zero;

    private readonly Action<Vector3> setOffset;
    private readonly Action release;

    public CameraShake()
    {
        setOffset = v => Offset = v;
        release = Release;
    }

    public Vector3 Offset { get; private set; }

    public bool InUse { get; private set; }

    /// <summary>Starts a shake on unscaled time, so it also runs and ends while the game is paused.</summary>
    public void Begin(object owner, float duration, float strength, int vibrato)
    {
        InUse = true;
        Offset = Vector3.Zero;
        Tweening.Start(new ShakeTween(Zero, setOffset, duration, new Vector3(strength), vibrato))
            .WithUnscaledTime()
            .BoundTo(owner)
            .WhenKilled(release);
    }

    private void Release()
    {
        Offset = Vector3.Zero;
        InUse = false;
    }
}
