using System.Numerics;

namespace RoadHunt.Engine;

/// <summary>Where input comes from: the desktop host's device poller, a test's script, nothing.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, before anything reads input.</summary>
    void BeginFrame();

    int TouchCount { get; }

    Touch GetTouch(int index);

    bool GetKey(Key key);

    bool GetKeyDown(Key key);

    bool GetKeyUp(Key key);

    Vector2 MousePosition { get; }

    bool GetMouseButton(int button);

    bool GetMouseButtonDown(int button);

    bool GetMouseButtonUp(int button);

    /// <summary>Wheel movement this frame.</summary>
    Vector2 ScrollDelta { get; }
}
