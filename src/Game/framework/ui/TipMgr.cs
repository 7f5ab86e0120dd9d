using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Shows a short message (a toast) that rises and fades on the canvas child "Tip". One toast at a
/// time: a new one cuts the running one off and starts from the beginning. Callers pass text that
/// is already translated.
/// </summary>
public sealed class TipMgr : MySingleton<TipMgr>
{
    public const string TipName = "Tip";

    /// <summary>The text of the toast being shown (kept until the next one).</summary>
    public static string content = "";

    private TipItem? tipItem;

    /// <summary>Forgets the last toast's text and the manager.</summary>
    internal static void Reset()
    {
        content = "";
        ResetInstance();
    }

    public void ShowTip(string content)
    {
        TipMgr.content = content ?? "";
        TipItem? item = FindItem();
        if (item == null)
        {
            Debuger.LogError("TipMgr: no \"" + TipName + "\" with a toast under the canvas");
            return;
        }
        // Switching the object off and on restarts the toast.
        item.SceneObject.SetActive(false);
        item.SceneObject.SetActive(true);
    }

    /// <summary>True once the current canvas has a toast to show.</summary>
    public bool CanShow => FindItem() != null;

    private TipItem? FindItem()
    {
        if (!tipItem.IsAlive())
            tipItem = UIManager.CanvasTransform?.Find(TipName)?.SceneObject.GetComponent<TipItem>();
        return tipItem;
    }
}
