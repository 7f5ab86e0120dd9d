using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The game-services plugin as the engine's social platform: sign-in, score reports to a board
/// and the leaderboard views. Its answers come back through the given actions, on the thread the
/// plugin calls from (the main thread during a frame).
/// </summary>
public static class SocialPlatform
{
    public const string PluginClass = "platform.games.GameServices";
    public const string ResultListenerInterface = "platform.games.ResultListener";

    public static void Activate() => Plugin.CallStatic("activate");

    public static void Authenticate(Action<bool> answer) => Plugin.CallStatic("authenticate", new ResultListener(answer));

    public static bool IsAuthenticated() => Plugin.CallStatic<bool>("isAuthenticated");

    public static void SignOut() => Plugin.CallStatic("signOut");

    public static void ReportScore(long score, string boardId, Action<bool> answer) =>
        Plugin.CallStatic("reportScore", score, boardId, new ResultListener(answer));

    public static void ShowLeaderboards() => Plugin.CallStatic("showLeaderboards");

    public static void ShowLeaderboard(string boardId) => Plugin.CallStatic("showLeaderboard", boardId);

    private static JavaClass Plugin => JavaClass.Find(PluginClass)
        ?? throw new JavaException("java.lang.ClassNotFoundException", PluginClass);

    private sealed class ResultListener(Action<bool> answer) : JavaProxy(ResultListenerInterface)
    {
        public void onResult(bool success) => answer(success);
    }
}
