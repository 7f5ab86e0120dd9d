namespace RoadHunt.Game;

/// <summary>
/// Start-up's calls into services that are not in the game yet, in one place so each is swapped for the
/// real call when its service arrives.
/// </summary>
internal static class PendingServices
{
    /// <summary>Clears every scheduled local reminder; the reminder service is not in the game yet.</summary>
    public static void ClearLocalReminders() => Debuger.Log("Local reminders: no reminder service yet, nothing to clear");

    /// <summary>
    /// The story scene is not in the game yet: until it is, "Story" goes straight on to the main scene, as the
    /// story's end would.
    /// </summary>
    public static void RegisterStory() =>
        Engine.SceneManager.RegisterScene("Story", () => Engine.SceneManager.LoadScene(MainScene.SceneName));
}
