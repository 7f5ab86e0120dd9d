using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Keeps, for each screen half, the latest position of the touch that began on that half. A finger
/// keeps the half it began on wherever it moves; only the first two touches of a frame count.
/// </summary>
public class TouchManager : Script
{
    private static TouchManager? instance;

    /// <summary>Zero for a half means no tracked touch has set it since the last one there ended.</summary>
    private static Dictionary<TouchDirType, Vector2> dirTypeTouch = NewPositions();

    /// <summary>Half the screen width in pixels, taken anew every frame.</summary>
    private float halfWith;

    /// <summary>The half each tracked finger began on.</summary>
    private Dictionary<int, TouchDirType> touchIndexType = new();

    public Action<TouchDirType>? onTouchBegan;
    public Action<TouchDirType>? onTouchMoved;
    public Action<TouchDirType>? onTouchEnded;

    public static TouchManager? Instance => instance;

    /// <summary>Forgets the tracker and the stored positions.</summary>
    internal static void Reset()
    {
        instance = null;
        dirTypeTouch = NewPositions();
    }

    /// <summary>The stored position of <see cref="TouchDirType.Left"/> or <see cref="TouchDirType.Right"/>.</summary>
    /// <exception cref="KeyNotFoundException">For any other value: only the two halves are tracked.</exception>
    public static Vector2 GetPosition(TouchDirType dirType)
    {
        if (!dirTypeTouch.TryGetValue(dirType, out var position))
            throw new KeyNotFoundException("Touches are tracked for Left and Right only, not " + dirType);
        return position;
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            // Destruction waits for the end of the frame; disabled, it neither starts nor tracks meanwhile.
            Enabled = false;
            SceneObject.Destroy(this);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        dirTypeTouch = NewPositions();
        touchIndexType = new Dictionary<int, TouchDirType>();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    protected override void LateUpdate()
    {
        halfWith = Screen.Width * 0.5f;
        int count = Math.Min(Input.TouchCount, 2);
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                {
                    var half = touch.Position.X < halfWith ? TouchDirType.Left : TouchDirType.Right;
                    touchIndexType[touch.FingerId] = half;
                    dirTypeTouch[half] = touch.Position;
                    onTouchBegan?.Invoke(half);
                    break;
                }
                case TouchPhase.Moved:
                    if (touchIndexType.TryGetValue(touch.FingerId, out var moved))
                    {
                        dirTypeTouch[moved] = touch.Position;
                        onTouchMoved?.Invoke(moved);
                    }
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (touchIndexType.TryGetValue(touch.FingerId, out var ended))
                    {
                        onTouchEnded?.Invoke(ended);
                        dirTypeTouch[ended] = Vector2.Zero;
                        touchIndexType.Remove(touch.FingerId);
                    }
                    break;
            }
        }
    }

    private static Dictionary<TouchDirType, Vector2> NewPositions() => new()
    {
        [TouchDirType.Left] = Vector2.Zero,
        [TouchDirType.Right] = Vector2.Zero,
    };
}
