using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// On "FlyCoin": its children are the coins "coin0", "coin1", … each with a preset flight, and one
/// last child that never moves. The object's animation calls <see cref="Restart"/> for each coin
/// and finally <see cref="ResetPosition"/>.
/// </summary>
public sealed class FlyCoinAnimatorListener : UiScript
{
    public const string CoinPrefix = "coin";

    /// <summary>Local positions of every child but the last, as they were when this was made.</summary>
    public Vector3[] childPosition = [];

    protected override void Awake()
    {
        int count = Math.Max(0, Transform.ChildCount - 1);
        childPosition = new Vector3[count];
        for (int i = 0; i < count; i++)
            childPosition[i] = Transform.GetChild(i).LocalPosition;
    }

    // Drawn over the screens opened since the canvas was built.
    protected override void OnEnable() => Transform.SetAsLastSibling();

    /// <summary>Restarts the flight of the coin "coin" + <paramref name="index"/> from its beginning.</summary>
    public void Restart(int index)
    {
        PresetTween? flight = Transform.Find(CoinPrefix + index)?.SceneObject.GetComponent<PresetTween>();
        if (flight == null)
        {
            Debuger.LogError("FlyCoinAnimatorListener: no coin \"" + CoinPrefix + index + "\" with a flight");
            return;
        }
        flight.Restart();
    }

    /// <summary>Puts the coins back where they were made and hides the object until the next burst.</summary>
    public void ResetPosition()
    {
        int count = Math.Min(childPosition.Length, Transform.ChildCount);
        for (int i = 0; i < count; i++)
            Transform.GetChild(i).LocalPosition = childPosition[i];
        SceneObject.SetActive(false);
    }
}
