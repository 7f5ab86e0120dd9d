using System.Numerics;

namespace RoadHunt.Engine;

public enum ImageType
{
    Simple,

    /// <summary>9-sliced by the sprite's borders.</summary>
    Sliced,

    /// <summary>Shows <see cref="Image.FillAmount"/> of the image by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

/// <summary>A sprite (or a plain colour without one): simple, 9-sliced or filled horizontally, vertically or radially.</summary>
public sealed class Image : Graphic, IFillTarget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set (sprite-swap transitions use it).</summary>
    public Sprite? OverrideSprite { get; set; }

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1; values outside are clamped, a non-number reads as empty.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Horizontal: 0 left, 1 right; vertical: 0 bottom, 1 top; radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Sliced images leave the middle empty when false.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Simple images keep the sprite's aspect inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    public override Vector2 PreferredSize => ActiveSprite is { } s ? s.Rect.Size : Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } s)
            RectTransform.SizeDelta = s.Rect.Size + RectTransform.SizeDelta - RectTransform.Size;
    }

    protected override void OnDraw(Color color)
    {
        Sprite? sprite = ActiveSprite;
        Rect rect = RectTransform.Rect;
        Rect uv = sprite?.UvRect ?? new Rect(0, 0, 1, 1);
        TriangleBuffer2D g = BeginGeometry();
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null:
                Geometry2D.AddSliced(g, rect, sprite, color, FillCenter);
                break;
            case ImageType.Filled:
                Geometry2D.AddFilled(g, rect, uv, color, FillMethod, _fillAmount, FillOrigin, FillClockwise);
                break;
            default:
                Geometry2D.AddQuad(g, PreserveAspect && sprite is not null ? FitAspect(rect, sprite.Rect.Size) : rect, uv, color);
                break;
        }
        FlushGeometry(sprite?.Texture);
    }

    private static Rect FitAspect(Rect rect, Vector2 size)
    {
        if (size.X <= 0f || size.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        float k = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        float w = size.X * k, h = size.Y * k;
        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }
}

/// <summary>A texture (a render texture too) shown in the rectangle through a texture rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);

    public override Vector2 PreferredSize => Texture is { } t ? new Vector2(t.Width * UvRect.Width, t.Height * UvRect.Height) : Vector2.Zero;

    protected override void OnDraw(Color color)
    {
        TriangleBuffer2D g = BeginGeometry();
        Geometry2D.AddQuad(g, RectTransform.Rect, UvRect, color);
        FlushGeometry(Texture);
    }
}
