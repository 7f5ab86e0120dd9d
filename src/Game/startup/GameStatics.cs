using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The game's static state, reset as one part of <see cref="EngineLoop.ResetWorld"/>: every singleton,
/// static table and switch of the game has one entry here, and a world reset runs the entries in the
/// order of <see cref="RegisterAll"/>. A reset that throws is logged and the others still run, so one
/// broken entry cannot leave the rest of the game half reset. Main thread only.
/// </summary>
public sealed partial class GameStatics : IEngineSystem
{
    /// <summary>
    /// The loop needs a stage to hold a system; the game's statics have nothing to do per frame, so they
    /// sit at the end of the last stage, out of every other system's way.
    /// </summary>
    public const FrameStage Stage = FrameStage.EndOfFrame;
    public const int Order = int.MaxValue;

    private static readonly GameStatics Instance = new();

    private readonly List<string> _names = new();
    private readonly List<Action> _resets = new();

    private GameStatics() => RegisterAll();

    /// <summary>The entries' names in reset order.</summary>
    public static IReadOnlyList<string> Names => Instance._names;

    /// <summary>Puts the game's statics into the loop, so world resets reset them (doing it again changes nothing).</summary>
    public static void Register()
    {
        EngineLoop.AddSystem(Stage, Order, Instance);
        WireLayers();
    }

    /// <summary>Adds an entry after the others; a second entry under a name already taken is refused and logged.</summary>
    private void Add(string name, Action reset)
    {
        if (_names.Contains(name))
        {
            EngineLog.Error("GameStatics: a reset named '" + name + "' is already registered");
            return;
        }
        _names.Add(name);
        _resets.Add(reset);
    }

    public void Tick(FrameStage stage)
    {
    }

    public void Reset()
    {
        for (int i = 0; i < _resets.Count; i++)
        {
            try
            {
                _resets[i]();
            }
            catch (Exception e)
            {
                EngineLog.Error("GameStatics: resetting " + _names[i] + " failed: " + e);
            }
        }
    }
}
