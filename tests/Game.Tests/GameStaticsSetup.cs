using System.Runtime.CompilerServices;

namespace RoadHunt.Game.Tests;

internal static class GameStaticsSetup
{
    /// <summary>
    /// Every test's world reset (each <see cref="Engine.HeadlessHost"/> makes one) resets the game's statics
    /// too; registering before the first test runs means no fixture can start from another test's leftovers.
    /// </summary>
    [ModuleInitializer]
    internal static void Register() => GameStatics.Register();
}
