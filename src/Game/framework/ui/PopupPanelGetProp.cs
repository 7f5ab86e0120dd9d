/*
 * Shows a list of rewards as cards and, on confirmation, plays the coin effects and closes the
 * popup. InitUI rebuilds the cards from popupParams at each showing: Lines checks the parameter,
 * then CreateItem clones and fills one card per reward line, passing hero and pet fragments on to
 * Fragment. The confirm handler reads the lines again through Lines instead of keeping a copy, so
 * popupParams must stay unchanged while the popup is open.
 */
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The reward popup (kind <see cref="PopupPanelType.GetProp"/>, parameter 1 a
/// <see cref="GetPropDatas"/>): one item per reward line, in order. The opener grants the reward;
/// the popup shows it and, on its one confirmation, flies the coins and announces the coin change
/// for every coin line.
/// </summary>
public sealed class PopupPanelGetProp : PopupPanelBase
{
    public const string CoinKey = "coin";
    public const string FragmentKey = "fragment";
    public const string TrialCountKey = "Try_Count";

    public Button? confirmButton;

    /// <summary>The inactive item template inside the list area; children "icon", "content", "level", "test".</summary>
    public SceneObject? itemPrefab;

    /// <summary>
    /// Checked before BeginLeave, which answers true every time for a content outside a host and so
    /// cannot stop a second tap there.
    /// </summary>
    [NonSerialized] private bool _confirmClicked;

    /// <summary>The items made for the lines, in order (tests and layout).</summary>
    [NonSerialized] internal readonly List<SceneObject> items = new();

    /// <summary>
    /// The listener is added here and not in InitUI, which runs at each showing and would stack
    /// another one.
    /// </summary>
    protected override void Awake()
    {
        if (confirmButton != null)
            confirmButton.AddListener(OnGetPropConfirmClick, ButtonAnimationType.Scale);
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        PopupPanel? host = GetComponentInParent<PopupPanel>();
        if (host?.bgImage != null)
            host.bgImage.Enabled = false;
        // With the shared close button hidden, a tap on it cannot close the popup past the coin
        // effects of the confirm handler.
        if (closeButton != null)
            closeButton.SceneObject.SetActive(false);
        // Cards of an earlier showing would otherwise stay in the list beside the new ones.
        foreach (SceneObject old in items)
        {
            if (old.IsAlive())
                SceneObject.Destroy(old);
        }
        // Cleared before the parameter check, so a wrong parameter leaves an empty list, not stale
        // cards.
        items.Clear();
        GetPropDatas? lines = Lines();
        if (lines == null)
            return;
        foreach (GetPropData line in lines.datas)
            CreateItem(line.type, line.num, line.tag, line.objs);
    }

    /// <summary>
    /// Index 0 holds the popup kind, so the array needs at least two entries.
    /// </summary>
    private GetPropDatas? Lines()
    {
        if (popupParams.Length > 1 && popupParams[1] is GetPropDatas lines)
            return lines;
        Debuger.LogError("PopupPanelGetProp: parameter 1 is not the reward lines");
        return null;
    }

    /// <summary>
    /// The meaning of num depends on the type: an amount for Coin, a table row id for the others. A
    /// fragment's amount comes in objs[0].
    /// </summary>
    private void CreateItem(GetPropType type, int num, GetPropTag tag, object[]? objs)
    {
        if (itemPrefab == null)
        {
            Debuger.LogError("PopupPanelGetProp: no item template");
            return;
        }
        // The clone joins the template's own parent, whose layout group arranges the cards.
        Transform? list = itemPrefab.Transform.Parent;
        SceneObject item = SceneObject.Instantiate(itemPrefab, list, false);
        Transform t = item.Transform;
        Text? content = t.Find("content")?.SceneObject.GetComponent<Text>();
        Text? level = t.Find("level")?.SceneObject.GetComponent<Text>();
        Image? icon = t.Find("icon")?.SceneObject.GetComponent<Image>();
        switch (type)
        {
            case GetPropType.Coin:
                // The icon is left alone because the template already carries the coin picture.
                SetText(content, num.ToString(System.Globalization.CultureInfo.InvariantCulture) + PopupText.Get(CoinKey));
                break;
            case GetPropType.Weapon:
                WeaponDataSeria? weapon = WeaponData.Instance.GetDataFromId(num);
                if (weapon == null)
                {
                    Debuger.LogError("PopupPanelGetProp: no weapon row " + num);
                    break;
                }
                SetText(content, PopupText.Get(weapon.name_translate));
                if (level != null)
                {
                    level.Value = "lv." + weapon.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    level.SceneObject.SetActive(true);
                }
                SetIcon(icon, AssetData.weaponIcon2 + weapon.iconPath);
                break;
            case GetPropType.HeroFragment:
                Fragment(content, icon, HeroData.Instance.GetDataFromId(num)?.iconPath, "hero", num, objs);
                break;
            case GetPropType.PetFragment:
                Fragment(content, icon, PetData.Instance.GetDataFromId(num)?.iconPath, "pet", num, objs);
                break;
        }
        // Runs after the switch because SetText replaces the whole content, while the trial count
        // is appended to it.
        if (tag == GetPropTag.Test)
        {
            t.Find("test")?.SceneObject.SetActive(true);
            if (content != null)
                content.Value += PopupText.Format(TrialCountKey, GameData.WeaponTrialCount);
        }
        // The template is inactive and so is its clone until this call.
        item.SetActive(true);
        t.SetAsLastSibling();
        items.Add(item);
    }

    private static void Fragment(Text? content, Image? icon, string? iconPath, string what, int id, object[]? objs)
    {
        // A null or empty objs gives null, which ToInt logs and reads as 0; objs holding 5 shows 5
        // before the fragment word.
        object? countValue = objs is { Length: > 0 } ? objs[0] : null;
        int count = PopupText.ToInt(countValue, "The fragment count of " + what + " " + id);
        SetText(content, count.ToString(System.Globalization.CultureInfo.InvariantCulture) + PopupText.Get(FragmentKey));
        if (iconPath == null)
        {
            // The template's coin must not stand for a fragment.
            Debuger.LogError("PopupPanelGetProp: no " + what + " row " + id);
            if (icon != null)
                icon.Sprite = null;
            return;
        }
        SetIcon(icon, AssetData.fragmentPath + iconPath);
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
            text.Value = value;
    }

    /// <summary>A path that yields no sprite leaves the icon empty.</summary>
    private static void SetIcon(Image? icon, string path)
    {
        if (icon != null)
            icon.Sprite = AssetLoader.Load1(path, typeof(Sprite)) as Sprite;
    }

    /// <summary>The confirmation acts once: coins fly and the coin change is sent per coin line, then the popup closes.</summary>
    public void OnGetPropConfirmClick()
    {
        // The order matters: BeginLeave claims the host's only close, so it is asked last and a
        // true answer must lead to the pop below.
        if (_confirmClicked || !BeginLeave())
            return;
        _confirmClicked = true;
        GetPropDatas? lines = Lines();
        // Wrong parameters skip the coin effects, but the popup still closes.
        if (lines != null)
        {
            foreach (GetPropData line in lines.datas)
            {
                if (line.type != GetPropType.Coin)
                    continue;
                // Runs per line, not per coin: lines of 100 and 50 coins give two flights and two
                // dispatches.
                FlyCoinMgr.Instance.ShowFlyCoin();
                GameData.DispatchCoinNum();
            }
        }
        UIManager.Instance.PopPanelAndResumePrev([]);
    }
}
