using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Device;

/// <summary>
/// Stands in for the input source while a full-screen ad covers the game: the game sees no
/// touches, buttons or keys; the frame still advances the real source, which the ad reads.
/// </summary>
internal sealed class InputShield(IInputSource inner) : IInputSource
{
    public IInputSource Inner { get; } = inner;

    public void BeginFrame() => Inner.BeginFrame();
    public int TouchCount => 0;
    public Touch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index), "no touches while an ad is shown");
    public bool GetKey(Key key) => false;
    public bool GetKeyDown(Key key) => false;
    public bool GetKeyUp(Key key) => false;
    public Vector2 MousePosition => Inner.MousePosition;
    public bool GetMouseButton(int button) => false;
    public bool GetMouseButtonDown(int button) => false;
    public bool GetMouseButtonUp(int button) => false;
    public Vector2 ScrollDelta => Vector2.Zero;
}
