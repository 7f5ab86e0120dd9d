using System.Numerics;
using RoadHunt.Engine;
using Color = RoadHunt.Engine.Color;

namespace RoadHunt.Game;

/// <summary>
/// The free-coin popup's content in the popup host's template: a gold-rimmed window with the title, a coin pile on a
/// light field with the amount, and the green video button. The host's close button stays, as the way to decline.
/// </summary>
public static class FreeCoinPopupTemplate
{
    public const string TitleKey = "popup_free_coin";

    public static PopupPanelBase Build(RectTransform root)
    {
        Image frame = PopupPanelTemplate.Sliced(root, "FreeCoin", "UI/Panel/frame", new Vector2(0.5f, 0.5f), Vector2.Zero, PopupPanelTemplate.WindowSize);
        RectTransform window = frame.RectTransform;
        var content = window.SceneObject.AddComponent<PopupPanelFreeCoin>();
        content.type = PopupPanelType.FreeCoin;

        Text title = PopupPanelTemplate.Label(window, "title", "", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(700f, 70f), 44, Palette.Gold,
            TextAlign.MiddleCenter);
        title.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(title, TitleKey);

        Image field = PopupPanelTemplate.Sliced(window, "field", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(420f, 250f));
        field.RaycastTarget = false;
        SceneObject pile = MallPanelTemplate.CoinPile(field.RectTransform, "coins", 0.8f);
        ((RectTransform)pile.Transform).AnchoredPosition = new Vector2(-70f, 0f);
        content.coinNumText = PopupPanelTemplate.Label(field.RectTransform, "coinNum", "", new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 90f),
            64, Palette.Gold, TextAlign.MiddleCenter);
        content.coinNumText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;

        Image button = PopupPanelTemplate.Sliced(window, "confirmButton", "UI/Button/green", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(340f, 100f));
        content.confirmButton = button.SceneObject.AddComponent<Button>();
        content.confirmButton.TargetGraphic = button;
        Image glow = UiObjects.Create<Image>(AddListenerExtend.HighlightChild, button.RectTransform);
        glow.RectTransform.Stretch();
        glow.Color = new Color(1f, 1f, 1f, 0.28f);
        glow.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        PopupPanelTemplate.Picture(button.RectTransform, "video", "UI/Icon/video", new Vector2(0f, 0.5f), new Vector2(62f, 2f), 74f);
        Text label = PopupPanelTemplate.Label(button.RectTransform, "label", "", new Vector2(0.5f, 0.5f), new Vector2(36f, 4f), new Vector2(220f, 84f), 40,
            Color.White, TextAlign.MiddleCenter);
        label.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink.WithAlpha(0.8f);
        PopupPanelTemplate.Translated(label, MallPanelTemplate.FreeGetKey);
        button.SceneObject.AddComponent<StreamerLight>();
        return content;
    }
}
