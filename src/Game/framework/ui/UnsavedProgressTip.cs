using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Tells the player with a toast when a store file cannot be written, so progress is not lost
/// silently. The log names the file and the reason; the toast comes once per new problem, as soon
/// as a canvas can show it. Lives on the start-up object next to the profile saver.
/// </summary>
public sealed class UnsavedProgressTip : Script
{
    /// <summary>The toast's text key.</summary>
    public const string TextKey = "progressCannotBeSaved";

    // How many unwritable store files the player has been told about (DataStores.UnwritableFiles).
    private int told;

    protected override void Update()
    {
        int unwritable = DataStores.UnwritableFiles;
        if (unwritable == told || !TipMgr.Instance.CanShow)
            return;
        told = unwritable;
        TipMgr.Instance.ShowTip(LanguageMgr.Instance?.GetText(TextKey) ?? TextKey);
    }
}
