using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The leaderboard service: signs the player in once when it wakes, reports won stages to the
/// board of their level and the total to the total board, and opens the leaderboard views.
/// Without a signed-in player every request only logs "Not Authenticated".
/// </summary>
public class GoogleServerMgr : Script
{
    public static GoogleServerMgr? Instance;

    /// <summary>Forgets the leaderboard manager; a world reset drops its object without destroying it.</summary>
    internal static void Reset() => Instance = null;

    public string Total_Score;
    public string Jungle_Hunter;
    public string Dancing_Giant;
    public string Grumpy_Triceratops;
    public string Shy_Pteranodon;
    public string Forest_Overlord;

    public GoogleServerMgr()
    {
        Total_Score = ServiceSettings.TotalScoreBoard;
        Jungle_Hunter = ServiceSettings.LevelBoard(1);
        Dancing_Giant = ServiceSettings.LevelBoard(2);
        Grumpy_Triceratops = ServiceSettings.LevelBoard(3);
        Shy_Pteranodon = ServiceSettings.LevelBoard(4);
        Forest_Overlord = ServiceSettings.LevelBoard(5);
    }

    protected override void Awake()
    {
        Instance = this;
        try
        {
            SocialPlatform.Activate();
        }
        catch (Exception e)
        {
            Debuger.LogError("GoogleServerMgr activate: " + e.Message);
        }
        SignInGoogleServer();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>Reports to the board of the level (1 to 5; any other level to the first board).</summary>
    public void ReportScore(long score, int levelId) => ReportScore(score, GetLeaderboard(levelId));

    public void ReportScore(long score, string leaderboardId)
    {
        if (!Authenticated())
        {
            Debuger.LogError("Not Authenticated");
            return;
        }
        try
        {
            SocialPlatform.ReportScore(score, leaderboardId,
                success => Debuger.Log((success ? "ReportScore success" : "ReportScore fail") + score));
        }
        catch (Exception e)
        {
            Debuger.LogError("ReportScore: " + e.Message);
        }
    }

    public void ReportTotalScore(long score) => ReportScore(score, Total_Score);

    public void ShowAllLeaderboard()
    {
        if (!Authenticated())
        {
            Debuger.LogError("Not Authenticated");
            return;
        }
        try
        {
            SocialPlatform.ShowLeaderboards();
            Debuger.Log("ShowLeaderboardUI");
        }
        catch (Exception e)
        {
            Debuger.LogError("ShowAllLeaderboard: " + e.Message);
        }
    }

    public void ShowLeaderboardById(string id)
    {
        if (!Authenticated())
        {
            Debuger.LogError("Not Authenticated");
            return;
        }
        try
        {
            SocialPlatform.ShowLeaderboard(id);
        }
        catch (Exception e)
        {
            Debuger.LogError("ShowLeaderboardById: " + e.Message);
        }
    }

    public string GetLeaderboard(int levelId) => levelId switch
    {
        2 => Dancing_Giant,
        3 => Grumpy_Triceratops,
        4 => Shy_Pteranodon,
        5 => Forest_Overlord,
        _ => Jungle_Hunter,
    };

    /// <summary>Whether the platform's player is signed in; false when the plugin cannot be asked.</summary>
    public bool Authenticated()
    {
        try
        {
            return SocialPlatform.IsAuthenticated();
        }
        catch (Exception e)
        {
            Debuger.LogError("Authenticated: " + e.Message);
            return false;
        }
    }

    public void SignInGoogleServer()
    {
        try
        {
            SocialPlatform.Authenticate(success => Debuger.LogError("isSignIn " + success));
        }
        catch (Exception e)
        {
            Debuger.LogError("SignInGoogleServer: " + e.Message);
        }
    }

    public void SignOutGoogleServer()
    {
        try
        {
            SocialPlatform.SignOut();
        }
        catch (Exception e)
        {
            Debuger.LogError("SignOutGoogleServer: " + e.Message);
        }
    }
}
