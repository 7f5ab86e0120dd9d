using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>The way to the game's store page.</summary>
public static class RateUtils
{
    /// <summary>The store page of the game: the app-details address followed by the package identifier.</summary>
    public static string StorePageUrl() =>
        RateSettings.StoreDetailsUrl + Uri.EscapeDataString(RateSettings.PackageName);

    /// <summary>
    /// Opens the game's store page in the browser (web addresses only, handed over as one argument,
    /// no shell), then closes the top panel.
    /// </summary>
    public static void ShowRate()
    {
        Application.OpenURL(StorePageUrl());
        UIManager.Instance.PopPanelAndResumePrev([]);
    }
}
