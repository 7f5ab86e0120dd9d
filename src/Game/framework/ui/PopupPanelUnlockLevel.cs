namespace RoadHunt.Game;

/// <summary>
/// The unlock-level popup's answer: the result screen sets it before opening the popup; the popup's
/// confirm reports true after closing, the host's close reports false after closing.
/// </summary>
/// <remarks>The popup's content is the rest of this partial class, with the home screens.</remarks>
public partial class PopupPanelUnlockLevel
{
    public static Action<bool>? callback;

    /// <summary>Forgets the waiting caller.</summary>
    internal static void Reset() => callback = null;
}
