using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Wires a button's click together with its press feedback, and a toggle's change. Click actions
/// add up over registrations; the press feedback (the pointer down and up of the button's
/// <see cref="EventTriggerListener"/>) is replaced by each registration.
/// </summary>
public static class AddListenerExtend
{
    /// <summary>The pressed size as a share of the size at rest.</summary>
    public const float PressedScale = 0.9f;

    /// <summary>Seconds of game time a press or release scale takes.</summary>
    public const float ScaleDuration = 0.2f;

    public const string HighlightChild = "highlight";

    public const string MissingHighlightText = " 子物体‘highlight’未找到！";

    /// <summary>
    /// Runs <paramref name="action"/> on the button's click and gives it the press feedback of
    /// <paramref name="animationType"/>. The feedback answers touches even while the button is not
    /// interactable; the action runs only on the button's own click.
    /// </summary>
    public static void AddListener(this Button button, Action action, ButtonAnimationType animationType)
    {
        ArgumentNullException.ThrowIfNull(button);
        ArgumentNullException.ThrowIfNull(action);
        button.OnClick.AddListener(action);
        var feedback = new PressFeedback(button, animationType);
        EventTriggerListener listener = EventTriggerListener.Add(button.Transform);
        listener.onDown = feedback.Down;
        listener.onUp = feedback.Up;
    }

    /// <summary>Runs <paramref name="action"/> with the new state whenever the toggle changes.</summary>
    public static void AddListener(this Toggle toggle, Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        ArgumentNullException.ThrowIfNull(action);
        toggle.OnValueChanged.AddListener(action);
    }

    /// <summary>What one registration remembered of its button, and the feedback it plays.</summary>
    private sealed class PressFeedback
    {
        private readonly Button button;
        private readonly bool scale;
        private readonly bool highlight;
        private readonly bool pauseAnimation;
        private readonly float restSize;
        private readonly SceneObject? highlightObject;
        private readonly ClipPlayer? animation;
        private Tween? scaling;

        public PressFeedback(Button button, ButtonAnimationType type)
        {
            this.button = button;
            scale = type is ButtonAnimationType.Scale or ButtonAnimationType.HighlightAndScale or ButtonAnimationType.ScaleAndPauseAnimation;
            highlight = type is ButtonAnimationType.Highlight or ButtonAnimationType.HighlightAndScale;
            pauseAnimation = type == ButtonAnimationType.ScaleAndPauseAnimation;
            if (scale)
                restSize = button.Transform.LocalScale.X;
            if (highlight)
                highlightObject = button.Transform.Find(HighlightChild)?.SceneObject;
            if (pauseAnimation)
                animation = button.GetComponentInChildren<ClipPlayer>();
        }

        public void Down(PointerInfo e)
        {
            if (!button.IsAlive())
                return;
            if (scale)
                ScaleTo(restSize * PressedScale);
            if (highlight)
            {
                if (highlightObject.IsAlive())
                    highlightObject!.SetActive(true);
                else
                    Debuger.LogError(button.SceneObject.Name + MissingHighlightText);
            }
            if (pauseAnimation && animation.IsAlive())
                animation!.Enabled = false;
        }

        public void Up(PointerInfo e)
        {
            if (!button.IsAlive())
                return;
            if (scale)
                ScaleTo(restSize);
            if (highlight && highlightObject.IsAlive())
                highlightObject!.SetActive(false);
            if (pauseAnimation && animation.IsAlive())
                Resume(animation!);
        }

        /// <summary>Enables the clip player again where it was paused (enabling alone would start its clip over).</summary>
        private static void Resume(ClipPlayer player)
        {
            bool playOnEnable = player.PlayOnEnable;
            player.PlayOnEnable = false;
            player.Enabled = true;
            player.PlayOnEnable = playOnEnable;
        }

        private void ScaleTo(float size)
        {
            // A release during the press tween takes over from where the press got to.
            scaling?.Kill();
            scaling = button.Transform.TweenScale(new Vector3(size), ScaleDuration);
        }
    }
}
