using RoadHunt.Engine;

namespace RoadHunt.Game.Tests;

/// <summary>Counts the mount's footfall clip events in place of the battle's clip-event receiver.</summary>
internal sealed class MountFootfalls : Script
{
    public int Runs { get; private set; }
    public int Pants { get; private set; }

    public void OnPetRunStepEffect() => Runs++;

    public void OnPetPantStepEffect() => Pants++;
}
