using RoadHunt.Engine;

namespace RoadHunt.Game.RateSystem;

/// <summary>
/// Skins the rate dialog from the "Texture/" sprites when the canvas starts; each sprite is put on
/// only when it loads, so a missing one leaves the template's look. A pressed sprite replaces the
/// button's whole sprite state with one in which only the pressed sprite is set.
/// </summary>
public sealed class ImageLoad : Script
{
    public Button? closeButton;
    public Button? likeButton;
    public Button? dislikeButton;
    public Image? likeFace;
    public Image? disLikeFace;
    public Image? external_BG_Image;
    public Image? internal_BG_Image;
    public Image? title_BG_Image;
    public Image? mail_BG_Image;
    public Image? suggestion_BG_Image;

    /// <summary>Every sprite path it loads.</summary>
    public static readonly string[] SpritePaths =
    [
        "Texture/CloseButton_Normal", "Texture/CloseButton_Clicked", "Texture/LikeButton_Normal", "Texture/LikeButton_Clicked",
        "Texture/DiskLikeButton_Normal", "Texture/DiskLikeButton_Clicke", "Texture/LikeFace", "Texture/DisLikeFace",
        "Texture/External_BackGround", "Texture/Internal_Background", "Texture/Input_Background", "Texture/Tiltle_Background",
    ];

    protected override void Start()
    {
        SetButton(closeButton, "Texture/CloseButton_Normal", "Texture/CloseButton_Clicked");
        SetButton(likeButton, "Texture/LikeButton_Normal", "Texture/LikeButton_Clicked");
        SetButton(dislikeButton, "Texture/DiskLikeButton_Normal", "Texture/DiskLikeButton_Clicke");
        SetImage(likeFace, "Texture/LikeFace");
        SetImage(disLikeFace, "Texture/DisLikeFace");
        SetImage(external_BG_Image, "Texture/External_BackGround");
        SetImage(internal_BG_Image, "Texture/Internal_Background");
        SetImage(mail_BG_Image, "Texture/Input_Background");
        SetImage(suggestion_BG_Image, "Texture/Input_Background");
        SetImage(title_BG_Image, "Texture/Tiltle_Background");
    }

    private static void SetImage(Image? image, string path)
    {
        if (image != null && Resources.Load<Sprite>(path) is { } sprite)
            image.Sprite = sprite;
    }

    private static void SetButton(Button? button, string normal, string pressed)
    {
        if (button == null)
            return;
        if (button.TargetGraphic is Image image && Resources.Load<Sprite>(normal) is { } sprite)
            image.Sprite = sprite;
        if (Resources.Load<Sprite>(pressed) is { } down)
            button.Sprites = new StateSprites { Pressed = down };
    }
}
