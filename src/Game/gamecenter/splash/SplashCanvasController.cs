using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game.GameCenter;

/// <summary>
/// The splash overlay made from the resource "SplashCanvas": the promotion picture over the game
/// with its countdown and the optional button picture. It shows at most once per run; the countdown
/// reaching 0 or the skip button removes it, and a click on the picture closes it, with or without
/// a link. Nothing in the game opens it.
/// </summary>
public sealed class SplashCanvasController : Script
{
    public const string ResourceName = "SplashCanvas";

    private static SceneObject? _gameObject;
    private static bool _hasShowed;

    public RawImage? SplashImage;
    public RawImage? ButtonImage;
    public Text? timer;

    /// <summary>The overlay instance of this run, once shown.</summary>
    public static SceneObject? Instance => _gameObject;

    public static bool HasShowed => _hasShowed;

    /// <summary>Makes and shows the overlay, unless it was shown in this run already.</summary>
    public static void Show()
    {
        if (_hasShowed)
            return;
        SceneObject? template = Resources.Load<SceneObject>(ResourceName);
        if (template == null)
        {
            Utils.LogError("there is no resource '" + ResourceName + "'", "Splash");
            return;
        }
        _gameObject = SceneObject.Instantiate(template);
        _gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        if (_hasShowed)
            return;
        // Counted first: a missing picture deactivates this object, which would stop what follows.
        _hasShowed = true;
        SplashHelper.Show();
        if (timer != null)
            StartCoroutine(SplashHelper.C_Countdown(timer, () => SceneObject.Destroy(_gameObject)));
        SetImage();
    }

    public void SetImage()
    {
        if (SplashImage != null)
        {
            SetImage(SplashImage, SplashHelper.ImageType.Splash, () => SceneObject.SetActive(false), false);
            SplashImage.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                SplashHelper.OnClick();
                _gameObject?.SetActive(false);
            });
        }
        if (ButtonImage != null)
        {
            SetImage(ButtonImage, SplashHelper.ImageType.Button, () => ButtonImage.SceneObject.SetActive(false), true);
            ButtonImage.RectTransform.AnchoredPosition = new Vector2(0f, SplashHelper.GetButtonMarginBottom());
        }
    }

    public void SetImage(RawImage image, SplashHelper.ImageType type, Action? onLoadFailed, bool setNativeSize)
    {
        if (!SplashHelper.Exists(type))
        {
            onLoadFailed?.Invoke();
            return;
        }
        StartCoroutine(SplashHelper.C_LoadImage(image, type, onLoadFailed, setNativeSize));
    }

    /// <summary>Forgets the overlay of the run (a new world).</summary>
    internal static void Reset()
    {
        _gameObject = null;
        _hasShowed = false;
    }
}
