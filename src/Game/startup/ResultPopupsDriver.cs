using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Plays the result screen's two popups as a player past the tutorial would, built like the battle drivers: the
/// last stage of a level won by aiming along the aim line, the fragment guide of the first mount fragments closed, the result's Next
/// and the unlock-level popup's confirm, which starts the new
/// level's first battle; that one lost with nothing thrown (the revival offer declined), the defeat's Retry, the
/// weapon-trial offer it brings closed, and the pause popup's Home with its question's yes. Besides its touches it records stops, the frame
/// before each tap.
/// </summary>
public sealed class ResultPopupsDriver : AimingPlayer
{
    private readonly List<(int Frame, string What)> _stops = new();
    private readonly Dictionary<string, int> _seen = new();
    private readonly HashSet<string> _done = new();
    private BasePanel? _top;

    public ResultPopupsDriver(QueuedInputSource input)
        : base(input, seed: 1)
    {
    }

    /// <summary>The stops so far: a frame as the driver counts it (the script's frame is one more) and what it shows.</summary>
    public IReadOnlyList<(int Frame, string What)> Stops => _stops;

    /// <summary>True once the pause popup's Home has led back to the home screen.</summary>
    public bool BackHome => _done.Contains("quit") && UIManager.Instance.GetPanel(UIPanelType.MainPanel) != null;

    public override void Tick()
    {
        int frame = Time.FrameCount;
        if (SkipStory(frame))
            return;
        BasePanel? top = UIManager.Instance.TopPanel();
        // A button is waited for afresh whenever another panel comes on top.
        if (top != _top)
            _seen.Clear();
        _top = top;
        if (top is PopupPanel host)
        {
            if (SceneObject.FindObjectOfType<PopupPanelUnlockLevel>() is { SceneObject.ActiveInHierarchy: true } unlock)
                TapOnce(frame, "unlock", unlock.confirmButton, "the unlock-level popup");
            else if (SceneObject.FindObjectOfType<PopupPanelFragmentGuide>() is { SceneObject.ActiveInHierarchy: true })
                TapOnce(frame, "fragments", host.closeButton, "the fragment guide");
            else if (SceneObject.FindObjectOfType<PopupPanelTestWeapon>() is { SceneObject.ActiveInHierarchy: true })
                TapOnce(frame, "trial", host.closeButton, "the weapon-trial offer");
            else if (SceneObject.FindObjectOfType<PopupPanelGamePause>() is { SceneObject.ActiveInHierarchy: true } pause)
            {
                if (!_done.Contains("home"))
                    TapOnce(frame, "home", pause.homeButton, "the pause popup");
                else if (pause.quitPopupCanvas is { Alpha: > 0.99f })
                    TapOnce(frame, "quit", pause.quitPopupYesButton, "the pause popup's question");
            }
            else
                PlayBattleFrame(frame, top);
            return;
        }
        if (UIManager.Instance.GetPanel(UIPanelType.FinishPanel) is FinishPanel result)
        {
            if (!_done.Contains("next"))
                TapOnce(frame, "next", result.NextStageBtn, "the victory");
            else
                TapOnce(frame, "retry", result.GameAgain, "the defeat");
            return;
        }
        if (top is GamePanel battle)
        {
            if (_done.Contains("trial"))
            {
                HoldRight(frame, false, "let go");
                TapOnce(frame, "pause", battle.pauseButton, "the trial battle");
                return;
            }
            if (_done.Contains("unlock") && Fights)
            {
                // The new level's first battle is left to the boss.
                Fights = false;
                ForgetDeclinedOffer();
            }
            PlayBattleFrame(frame, top);
        }
    }

    /// <summary>Taps the button once, a while after it has shown and takes taps; the frame before is a stop.</summary>
    private void TapOnce(int frame, string key, Button? button, string what)
    {
        if (_done.Contains(key) || button == null || !button.SceneObject.ActiveInHierarchy || !button.IsInteractable())
        {
            if (!_done.Contains(key))
                _seen.Remove(key);
            return;
        }
        if (!_seen.TryGetValue(key, out int since))
            _seen[key] = since = frame;
        if (frame < since + ReadFrames * 2)
            return;
        Vector2 at = button.RectTransform.WorldRect.Center;
        _stops.Add((frame, what + FormattableString.Invariant($" (tap at {at.X:0},{at.Y:0})")));
        Tap(frame, LeftFinger, at, key);
        _done.Add(key);
    }
}
