using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// What the hero screen's two card kinds share: the name, the three looks (the current entry's mark, the select
/// button, the fragment progress with the unlock button), the card's own preview drawn far from everything else,
/// and the staggered pop-in. The kinds give the rows, the profile fields and the model.
/// </summary>
public abstract class HeroPanelCell : UiScript
{
    public const float EnterScale = 0.8f;
    public const float EnterStep = 0.1f;
    public const float EnterTime = 0.15f;

    // Set on the template.
    public CanvasGroup? canvasGroup;
    public Text? nameText;
    public Camera? rtCamera;
    public Transform? modelParent;
    public RawImage? iconImage;
    public Button? confirmSelect;
    public Button? confirmFragment;
    public SceneObject? confirmSelected;
    public Image? fragmentIcon;
    public Text? fragmentNum;

    /// <summary>The card's camera and model parent, moved out of the canvas when the card starts.</summary>
    public Transform? rig;

    public Transform? model;

    [NonSerialized] private bool started;

    /// <summary>The row id of the card's hero or mount.</summary>
    public abstract int Id { get; }

    protected abstract string NameKey { get; }
    protected abstract string IconPath { get; }
    protected abstract int UnlockFragment { get; }
    protected abstract int CurrentId { get; set; }
    protected abstract bool Owned { get; }
    protected abstract int Fragments { get; }

    /// <summary>Where this kind's card rigs stand, each 1000 units along x from the last.</summary>
    protected abstract Vector3 RigBase { get; }

    protected abstract string UnlockedKey { get; }

    protected abstract void Own();

    protected abstract void CreateModel();

    /// <summary>Asks the screen to refresh every card of this kind and its large preview.</summary>
    protected abstract void RefreshScreen(HeroPanel panel);

    protected override void Start()
    {
        started = true;
        confirmSelect?.AddListener(OnConfirmSelectClick, ButtonAnimationType.Highlight);
        confirmFragment?.AddListener(OnConfirmFragmentClick, ButtonAnimationType.Highlight);
        RefreshUI();
        if (rig != null)
        {
            rig.SetParent(null, false);
            rig.Position = RigBase;
        }
        if (rtCamera != null && iconImage != null)
            ModelPreview.InitRenderTexture(rtCamera, iconImage);
        CreateModel();
        if (modelParent != null && rtCamera != null)
            ModelPreview.FarPlacement(Id, modelParent, rtCamera.Transform);
        PlayEnter();
    }

    protected override void OnDestroy()
    {
        if (rig.IsAlive())
            SceneObject.Destroy(rig!.SceneObject);
    }

    /// <summary>Whether the card has started (made its preview).</summary>
    public bool HasStarted => started;

    /// <summary>The name, then one look: the current entry's mark, the fragments of a locked one, or the select button.</summary>
    public void RefreshUI()
    {
        if (nameText != null)
            nameText.Value = LanguageMgr.Instance?.GetText(NameKey) ?? NameKey;
        confirmSelected?.SetActive(false);
        confirmSelect?.SceneObject.SetActive(false);
        confirmFragment?.SceneObject.SetActive(false);
        if (Id == CurrentId)
        {
            confirmSelected?.SetActive(true);
        }
        else if (!Owned)
        {
            confirmFragment?.SceneObject.SetActive(true);
            if (fragmentIcon != null)
                fragmentIcon.Sprite = Resources.Load<Sprite>(AssetData.fragmentPath + IconPath);
            if (fragmentNum != null)
                fragmentNum.Value = Fragments + "/" + UnlockFragment;
        }
        else
        {
            confirmSelect?.SceneObject.SetActive(true);
        }
    }

    /// <summary>The card's entry becomes the current one (stored with the next whole save).</summary>
    public void OnConfirmSelectClick()
    {
        CurrentId = Id;
        if (Screen() is { } panel)
            RefreshScreen(panel);
    }

    /// <summary>Owns the entry once its fragments reach the need; the fragments stay.</summary>
    public void OnConfirmFragmentClick()
    {
        LanguageMgr? language = LanguageMgr.Instance;
        if (Fragments < UnlockFragment)
        {
            TipMgr.Instance.ShowTip(language?.GetText("fragment_not_enough") ?? "fragment_not_enough");
            return;
        }
        Own();
        string name = language?.GetText(NameKey) ?? NameKey;
        string format = language?.GetText(UnlockedKey) ?? UnlockedKey;
        TipMgr.Instance.ShowTip(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name));
        if (Screen() is { } panel)
            RefreshScreen(panel);
    }

    private HeroPanel? Screen() => GetComponentInParent<HeroPanel>(true);

    private void PlayEnter()
    {
        Transform.LocalScale = new Vector3(EnterScale);
        if (canvasGroup != null)
            canvasGroup.Alpha = 0f;
        Timer.Register(Id * EnterStep, true, _ =>
        {
            if (!this.IsAlive())
                return;
            Transform.TweenScale(1f, EnterTime).WithUnscaledTime();
            canvasGroup?.TweenAlpha(1f, EnterTime).WithUnscaledTime();
        }, null);
    }

    /// <summary>The card's model from its pool under the model parent, without physics, on the preview layer.</summary>
    protected Transform? SpawnModel(string pool, string path)
    {
        if (modelParent == null || !PoolRegistry.Contains(pool))
            return null;
        Transform? spawned = SpawnPoolMgr.GetSpawnPoolFromKey(pool).Spawn(path, modelParent);
        if (spawned == null)
            return null;
        ModelPreview.RemovePhysics(spawned.SceneObject);
        ModelPreview.SetMeshToUILayer(spawned.SceneObject);
        return spawned;
    }
}
