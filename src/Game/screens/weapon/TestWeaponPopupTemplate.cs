using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The weapon-trial popup's content in the popup host's template: the title, a light field with the sealed weapon
/// case (the trial weapon is drawn only after the video), the offer's text and the green video button. The host's close
/// button stays, as the way to decline.
/// </summary>
public static class TestWeaponPopupTemplate
{
    public const string TitleKey = "weapon_trial_title";
    public const string TextKey = "weapon_trial_text";
    public const string TryKey = "weapon_trial_try";

    public static PopupPanelBase Build(RectTransform root)
    {
        var (window, content) = PopupContentParts.TitledWindow<PopupPanelTestWeapon>(root, PopupPanelType.TestWeapon, TitleKey);
        Image field = PopupPanelTemplate.Sliced(window, "field", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(420f, 200f));
        field.RaycastTarget = false;
        // Three weapons behind a question mark: which one comes is not known before the video.
        string[] icons = ["UI/WeaponIcon2/spear_7", "UI/WeaponIcon2/bow_8", "UI/WeaponIcon2/hatchet_9"];
        for (int i = 0; i < icons.Length; i++)
        {
            Image icon = PopupPanelTemplate.Picture(field.RectTransform, "weapon" + i, icons[i], new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 125f, 0f), 120f);
            icon.Color = new Color(0.35f, 0.35f, 0.42f, 1f);
        }
        Text mark = PopupPanelTemplate.Label(field.RectTransform, "question", "?", new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(160f, 180f), 140,
            Palette.Gold, TextAlign.MiddleCenter);
        mark.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;
        PopupPanelTemplate.Translated(PopupPanelTemplate.Label(window, "text", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(780f, 90f), 32,
            Palette.Paper, TextAlign.MiddleCenter), TextKey);
        content.confirmButton = PopupContentParts.ConfirmButton(window, TryKey, new Vector2(360f, 100f), video: true);
        content.confirmButton.SceneObject.AddComponent<StreamerLight>();
        return content;
    }
}
