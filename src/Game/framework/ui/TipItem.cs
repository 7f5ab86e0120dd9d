using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The toast on the canvas child "Tip". Each time the object becomes active it shows
/// <see cref="TipMgr.content"/> on its text "tip_canvas/text" and plays, on game time: fade in over
/// 0.2 s while rising 150 and growing from half to full size over 0.5 s, then rising to 220 until
/// 2.5 s, then fading out by 2.7 s, when the object switches itself off.
/// </summary>
public sealed class TipItem : UiScript
{
    public const string TextPath = "tip_canvas/text";

    public const float FadeIn = 0.2f;
    public const float Rise = 0.5f;
    public const float Hold = 2.5f;
    public const float FadeOut = 0.2f;
    public const float RiseHeight = 150f;
    public const float HoldHeight = 220f;
    public const float StartScale = 0.5f;

    /// <summary>Whole length of a toast.</summary>
    public const float Length = Hold + FadeOut;

    public Text? contentText;

    /// <summary>The text's local position when the toast was made; every toast starts there.</summary>
    public Vector2 startPos;

    [NonSerialized] private TweenSequence? sequence;

    /// <summary>The running toast's timeline (tests).</summary>
    internal TweenSequence? Sequence => sequence;

    protected override void Awake()
    {
        contentText = Transform.Find(TextPath)?.SceneObject.GetComponent<Text>();
        if (contentText == null)
        {
            Debuger.LogError("TipItem: no text at \"" + TextPath + "\" under '" + SceneObject.Name + "'");
            return;
        }
        Vector3 p = contentText.Transform.LocalPosition;
        startPos = new Vector2(p.X, p.Y);
    }

    protected override void OnEnable()
    {
        // Drawn over the screens opened since the canvas was built.
        Transform.SetAsLastSibling();
        // The previous toast stops for good (a paused one would only wait in the runner).
        sequence?.Kill();
        sequence = null;
        Text? text = contentText;
        if (!text.IsAlive())
            return;
        text!.Value = TipMgr.content;
        Transform t = text.Transform;
        t.LocalPosition = new Vector3(startPos, 0f);
        t.LocalScale = new Vector3(StartScale);
        text.SetAlpha(0f);

        sequence = Tweening.Sequence();
        sequence.Insert(0f, text.TweenAlpha(1f, FadeIn))
            .Insert(0f, t.TweenLocalY(startPos.Y + RiseHeight, Rise))
            .Insert(0f, t.TweenScale(1f, Rise))
            .Insert(Rise, t.TweenLocalY(startPos.Y + HoldHeight, Hold - Rise))
            .Insert(Hold, text.TweenAlpha(0f, FadeOut));
        sequence.BoundTo(this).WhenCompleted(Finish);
    }

    private void Finish()
    {
        if (this.IsAlive())
            SceneObject.SetActive(false);
    }
}
