using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Coins falling and turning over the calendar while a reward waits: each child picture falls at its own speed and
/// comes back at the top once it left the bottom. Runs on real time, so a paused game does not freeze it.
/// </summary>
public sealed class CoinRain : UiScript
{
    public float minSpeed = 180f;
    public float maxSpeed = 320f;
    public float spin = 140f;

    protected override void OnEnable()
    {
        RectTransform area = RectTransform;
        int count = area.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var coin = (RectTransform)area.GetChild(i);
            // A golden-ratio spread places the coins evenly across and down without any random source.
            float across = Fraction(i * 0.618034f);
            float down = Fraction(i * 0.381966f + 0.2f);
            coin.AnchoredPosition = new Vector2((across - 0.5f) * area.Size.X, (0.5f - down) * area.Size.Y);
        }
    }

    protected override void Update()
    {
        RectTransform area = RectTransform;
        float dt = Time.UnscaledDeltaTime;
        float half = area.Size.Y * 0.5f;
        int count = area.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var coin = (RectTransform)area.GetChild(i);
            float speed = minSpeed + (maxSpeed - minSpeed) * Fraction(i * 0.754877f);
            Vector2 p = coin.AnchoredPosition;
            p.Y -= speed * dt;
            if (p.Y < -half - 60f)
                p.Y = half + 60f;
            coin.AnchoredPosition = p;
            Vector3 euler = coin.LocalEulerAngles;
            euler.Z += (i % 2 == 0 ? spin : -spin) * dt;
            coin.LocalEulerAngles = euler;
        }
    }

    private static float Fraction(float x) => x - MathF.Floor(x);
}
