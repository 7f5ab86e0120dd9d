using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The centre's UI, built in code: a canvas carrying the entry, with the container panel (parked
/// off screen until a host moves it in) holding the hidden logo button (invite bubble with its
/// button, red dot with the count) and the hidden treasure-box button (countdown text, opened-box
/// wobble). The host game's coins live under "coinNum".
/// </summary>
public static class GameCenterTemplate
{
    public const string CanvasName = "GameCenterCanvas";
    public const string ContainerName = "GameCenterContainer";
    public const string LogoName = "LogoButton";
    public const string BubbleName = "HintBubble";
    public const string InviteButtonName = "InviteButton";
    public const string DotName = "MsgBubble";
    public const string CountName = "MsgCount";
    public const string BoxName = "TreasureBoxButton";
    public const string BoxCountdownName = "CountdownText";
    public const string CoinKey = "coinNum";

    /// <summary>Above the screens and the popups, below the scene-switch splash.</summary>
    public const int SortingOrder = 900;

    /// <summary>Builds the centre inactive; activating it wakes the entry, the container and the logo.</summary>
    public static SceneObject Build()
    {
        Canvas canvas = UiObjects.Create<Canvas>(CanvasName);
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortingOrder = SortingOrder;
        SceneObject root = canvas.SceneObject;
        root.SetActive(false);

        RectTransform panel = UiObjects.Create(ContainerName, canvas.RectTransform).Stretch();
        panel.SceneObject.AddComponent<GameCenterContainer>().KeepbookKeyOfCoin = CoinKey;

        Button logo = BuildLogo(panel);
        Button box = BuildBox(panel);

        GameCenterEntry entry = root.AddComponent<GameCenterEntry>();
        entry.logoButton = logo;
        entry.treasureBoxButton = box;
        entry.boxImage = box.SceneObject.GetComponent<RawImage>();
        return root;
    }

    private static Button BuildLogo(RectTransform panel)
    {
        RawImage face = UiObjects.Create<RawImage>(LogoName, panel);
        face.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-130f, -130f), new Vector2(150f, 150f));
        face.Texture = CentreTexturePainter.Logo();
        Button logo = face.SceneObject.AddComponent<Button>();

        // The bubble points at the logo from its left; its pivot is the tip, so it grows out of the logo.
        RawImage bubble = UiObjects.Create<RawImage>(BubbleName, face.RectTransform);
        RectTransform bubbleRect = bubble.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(320f, 160f));
        bubbleRect.Pivot = new Vector2(1f, 0.5f);
        bubbleRect.LocalScale = Vector3.Zero;
        bubble.Texture = CentreTexturePainter.InviteBubble();
        bubble.RaycastTarget = false;
        RawImage invite = UiObjects.Create<RawImage>(InviteButtonName, bubbleRect);
        invite.RectTransform.Stretch();
        invite.Color = new Color(1f, 1f, 1f, 0f);
        Button inviteButton = invite.SceneObject.AddComponent<Button>();
        bubble.SceneObject.SetActive(false);

        RawImage dot = UiObjects.Create<RawImage>(DotName, face.RectTransform);
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(48f, 48f));
        dot.Texture = CentreTexturePainter.RedDot();
        dot.RaycastTarget = false;
        Text count = UiObjects.Create<Text>(CountName, dot.RectTransform);
        count.RectTransform.Stretch();
        count.FontSize = 28;
        count.Alignment = TextAlign.MiddleCenter;
        count.Color = Color.White;
        count.RaycastTarget = false;
        dot.SceneObject.SetActive(false);

        LogoButtonController controller = face.SceneObject.AddComponent<LogoButtonController>();
        controller.msgBubble = dot.SceneObject;
        controller.msgCount = count;
        controller.hintBubbleImage = bubble;
        controller.hintBubbleTransform = bubbleRect;
        inviteButton.OnClick.AddListener(controller.OpenInviteTab);
        // Hidden until the entry's cloud switch shows it at a move-in, so an inert centre does nothing at all.
        face.SceneObject.SetActive(false);
        return logo;
    }

    private static Button BuildBox(RectTransform panel)
    {
        RawImage face = UiObjects.Create<RawImage>(BoxName, panel);
        face.RectTransform.Place(new Vector2(0f, 1f), new Vector2(120f, -300f), new Vector2(160f, 160f));
        Texture2D closed = CentreTexturePainter.Box(opened: false);
        face.Texture = closed;
        Button box = face.SceneObject.AddComponent<Button>();

        Text countdown = UiObjects.Create<Text>(BoxCountdownName, face.RectTransform);
        countdown.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(220f, 44f));
        countdown.FontSize = 34;
        countdown.Alignment = TextAlign.MiddleCenter;
        countdown.Color = Color.White;
        countdown.RaycastTarget = false;

        StateAnimator anim = face.SceneObject.AddComponent<StateAnimator>();
        anim.Graph = CentreBoxMotion.Build();
        anim.Enabled = false;

        TreasureBoxController controller = face.SceneObject.AddComponent<TreasureBoxController>();
        controller.countdownText = countdown;
        controller.boxImage = face;
        controller.anim = anim;
        controller.boxClosedSprite = closed;
        controller.boxOpenedSprite = CentreTexturePainter.Box(opened: true);
        face.SceneObject.SetActive(false);
        return box;
    }
}
