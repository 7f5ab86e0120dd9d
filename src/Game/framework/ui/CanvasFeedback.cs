using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Builds the two feedback objects every canvas that shows panels holds: the toast "Tip" and the
/// flying coins "FlyCoin", both inactive until played. Drawn in the content kit's style: a light
/// text with a dark outline, and the kit's coin icons.
/// </summary>
public static class CanvasFeedback
{
    /// <summary>How many coins fly.</summary>
    public const int CoinCount = 8;

    /// <summary>Seconds between the starts of two coins' flights.</summary>
    public const float CoinStagger = 0.06f;

    /// <summary>Seconds one coin flies.</summary>
    public const float FlightTime = 0.7f;

    /// <summary>When the animation puts the coins back and hides them.</summary>
    public static float BurstLength => CoinStagger * (CoinCount - 1) + FlightTime + 0.1f;

    /// <summary>Where the coins go: the coin counter at the top left of a 1920 × 1080 canvas, from its centre.</summary>
    public static readonly Vector3 CoinTarget = new(-780f, 470f, 0f);

    /// <summary>Adds "Tip" and "FlyCoin" under the canvas rectangle.</summary>
    public static void AddTo(RectTransform canvas)
    {
        BuildTip(canvas);
        BuildFlyCoin(canvas);
    }

    /// <summary>"Tip" with "tip_canvas/text": the toast's text starts a little below the middle of the screen.</summary>
    public static TipItem BuildTip(RectTransform canvas)
    {
        RectTransform tip = UiObjects.Create(TipMgr.TipName, canvas).Stretch();
        tip.SceneObject.SetActive(false);
        RectTransform tipCanvas = UiObjects.Create("tip_canvas", tip).Stretch();
        Text text = PopupPanelTemplate.Label(tipCanvas, "text", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -470f), new Vector2(1400f, 90f), 48,
            Palette.Paper, TextAlign.MiddleCenter);
        PopupPanelTemplate.LanguageSized(text);
        Outline outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Palette.Ink.WithAlpha(0.9f);
        outline.EffectDistance = new Vector2(2.5f, -2.5f);
        return tip.SceneObject.AddComponent<TipItem>();
    }

    /// <summary>
    /// "FlyCoin": the coins "coin0" … each with a flight to the coin counter, then the still "flash"
    /// where they burst from; its animation shows each coin as its flight restarts and ends by
    /// putting them back.
    /// </summary>
    public static FlyCoinAnimatorListener BuildFlyCoin(RectTransform canvas)
    {
        RectTransform root = UiObjects.Create(FlyCoinMgr.FlyCoinName, canvas).Stretch();
        root.SceneObject.SetActive(false);
        var clip = new MotionClip("FlyCoin");
        for (int i = 0; i < CoinCount; i++)
        {
            float angle = i * MathF.Tau / CoinCount;
            var start = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 90f;
            Image coin = PopupPanelTemplate.Picture(root, FlyCoinAnimatorListener.CoinPrefix + i, "UI/Icon/coin", new Vector2(0.5f, 0.5f), start, 72f);
            PresetTween flight = coin.SceneObject.AddComponent<PresetTween>();
            flight.Kind = PresetTweenKind.LocalPosition;
            flight.EndValue = CoinTarget;
            flight.Duration = FlightTime;
            flight.Ease = Ease.InQuad;
            float at = i * CoinStagger;
            // Hidden until its flight starts, so a burst played again starts every coin afresh.
            clip.AddCurve(coin.SceneObject.Name, ClipProperty.Active, at > 0f ? Curve.Steps(0f, 0f, at, 1f) : Curve.Constant(1f));
            clip.AddEvent(ClipEvent.Call(at, nameof(FlyCoinAnimatorListener.Restart), i));
        }
        Image flash = PopupPanelTemplate.Picture(root, "flash", "UI/Icon/star", new Vector2(0.5f, 0.5f), Vector2.Zero, 200f);
        clip.AddCurve("flash", ClipProperty.Alpha, Curve.Linear(0f, 0.9f, 0.35f, 0f));
        clip.AddEvent(ClipEvent.Call(BurstLength, nameof(FlyCoinAnimatorListener.ResetPosition)));
        clip.Length = BurstLength;

        ClipPlayer player = root.SceneObject.AddComponent<ClipPlayer>();
        player.AddClip(clip);
        return root.SceneObject.AddComponent<FlyCoinAnimatorListener>();
    }
}
