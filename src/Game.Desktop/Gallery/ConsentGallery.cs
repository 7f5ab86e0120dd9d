using System.Numerics;
using RoadHunt.Device;
using RoadHunt.Engine;

namespace RoadHunt.Game.Desktop;

/// <summary>
/// A development scene for the consent dialog: a desktop device in the consent region with a
/// first-run profile, the entry scene's canvas with the dialog, and the start-up check, which shows
/// it. Accept records consent (for this run only: no profile is saved here) and hides the dialog,
/// the links show the address they would open in a line under the dialog, and close quits.
/// </summary>
public static class ConsentGallery
{
    /// <summary>The development option that opens it (--scene consent-gallery).</summary>
    public const string SceneName = "consent-gallery";

    private static Text? _status;

    public static void Create(DesktopPlatform platform)
    {
        platform.BindDevice(new DeviceSettings { InConsentRegion = true });
        GameData.isGDPR = false;
        Application.UrlOpener = uri => Show("Would open " + uri.AbsoluteUri);

        var canvas = UiObjects.Create<Canvas>("Canvas");
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 0.5f;
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var bg = UiObjects.Create<RawImage>("bg", canvas.RectTransform);
        bg.RectTransform.Stretch();
        bg.Color = Palette.Forest;
        bg.RaycastTarget = false;
        _status = UiObjects.Create<Text>("status", canvas.RectTransform);
        _status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1800, 60));
        _status.FontSize = 30;
        _status.Color = Palette.Paper;
        _status.Alignment = TextAlign.MiddleCenter;
        _status.RaycastTarget = false;

        SceneObject dialog = GDPRPanelTemplate.Build(canvas.RectTransform);
        _status.RectTransform.SetAsLastSibling();
        GDPRPanel.DoChestGDPR(dialog);
        Show(dialog.ActiveSelf ? "In the consent region: the dialog is shown" : "The dialog stays hidden");
        new SceneObject("ConsentWatch").AddComponent<Watch>().Dialog = dialog;
    }

    private static void Show(string text)
    {
        if (_status != null)
            _status.Value = text;
    }

    /// <summary>Reports when the dialog closes by accepting.</summary>
    private sealed class Watch : Script
    {
        public SceneObject? Dialog;
        private bool _reported;

        protected override void Update()
        {
            if (!_reported && Dialog != null && !Dialog.ActiveSelf && GameData.isGDPR)
            {
                _reported = true;
                Show("Consent recorded; the dialog is hidden");
            }
        }
    }
}
