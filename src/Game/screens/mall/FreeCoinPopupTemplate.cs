using System.Numerics;
using RoadHunt.Engine;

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
        var (window, content) = PopupContentParts.TitledWindow<PopupPanelFreeCoin>(root, PopupPanelType.FreeCoin, TitleKey);
        Image field = PopupPanelTemplate.Sliced(window, "field", "UI/Panel/light", new Vector2(0.5f, 0.5f), new Vector2(0f, 15f), new Vector2(420f, 250f));
        field.RaycastTarget = false;
        SceneObject pile = MallPanelTemplate.CoinPile(field.RectTransform, "coins", 0.8f);
        ((RectTransform)pile.Transform).AnchoredPosition = new Vector2(-70f, 0f);
        content.coinNumText = PopupPanelTemplate.Label(field.RectTransform, "coinNum", "", new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(200f, 90f),
            64, Palette.Gold, TextAlign.MiddleCenter);
        content.coinNumText.SceneObject.AddComponent<Outline>().EffectColor = Palette.Ink;

        content.confirmButton = PopupContentParts.ConfirmButton(window, MallPanelTemplate.FreeGetKey, new Vector2(340f, 100f), video: true);
        content.confirmButton.SceneObject.AddComponent<StreamerLight>();
        return content;
    }
}
