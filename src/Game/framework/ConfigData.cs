namespace RoadHunt.Game;

/// <summary>Debug and build switches, read and written directly; main thread only, never saved.</summary>
public static class ConfigData
{
    /// <summary>The battle map creates the boss only while set.</summary>
    public static bool CanCreateMonster = true;

    /// <summary>Start-up attaches the frame-rate overlay while set; release builds clear it.</summary>
    public static bool ShowFPS = true;

    /// <summary>The boss picks its next state by its AI while set, else goes to Idle.</summary>
    public static bool MonsterAI = true;

    /// <summary>The hero's ready state ignores the release of an aim while set.</summary>
    public static bool AimMode = false;

    /// <summary>The boss's next state is always FlyIdle while set.</summary>
    public static bool Force_Fly = false;

    /// <summary>The battle screen drops left-half touches while cleared.</summary>
    public static bool Aim_Enable = true;

    /// <summary>The battle screen drops right-half touches while cleared.</summary>
    public static bool Move_Enable = true;

    /// <summary>Every tutorial part counts as finished while set.</summary>
    public static bool SkipTutorial = false;

    /// <summary>Every switch back to its value at launch.</summary>
    internal static void Reset()
    {
        CanCreateMonster = true;
        ConfigData.ShowFPS = true; // qualified: the bare name is also the overlay component's
        MonsterAI = true;
        AimMode = false;
        Force_Fly = false;
        Aim_Enable = true;
        Move_Enable = true;
        SkipTutorial = false;
    }
}
