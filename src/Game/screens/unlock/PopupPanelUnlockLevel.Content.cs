using System.Globalization;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The unlock-level popup's content (kind <see cref="PopupPanelType.UnlockLevel"/>, parameter 1 the level id): a live
/// preview of the monster of the level's first stage and a confirm button that closes and answers true.
/// </summary>
public partial class PopupPanelUnlockLevel : PopupPanelBase
{
    // Set on the template.
    public Camera? rtCamera;
    public Transform? modelParent;
    public RawImage? iconImage;
    public Button? confirmButton;

    // Built at run time.
    public Transform? model;

    protected override void Awake()
    {
        confirmButton?.AddListener(OnConfirmClick, ButtonAnimationType.Highlight);
        if (rtCamera != null && iconImage != null)
            ModelPreview.InitRenderTexture(rtCamera, iconImage);
    }

    public override void InitUI()
    {
        PopupText.ApplyFont(Transform);
        int levelId = PopupText.ToInt(popupParams.Length > 1 ? Convert.ToString(popupParams[1], CultureInfo.InvariantCulture) : null,
            "The unlocked level id");
        LevelDataSeria? level = LevelData.Instance.GetDataFromId(levelId);
        if (level == null || level.stageIds.Length == 0)
        {
            Debuger.LogError("PopupPanelUnlockLevel: level " + levelId + " has no row with stage ids");
            return;
        }
        int stageId = level.stageIds[0];
        StageDataSeria? stage = StageData.Instance.GetDataFromId(stageId);
        if (stage == null)
        {
            Debuger.LogError("PopupPanelUnlockLevel: no stage row " + stageId);
            return;
        }
        CreateMonster(stageId, stage.monsterId);
    }

    /// <summary>The monster of the stage in the preview, dressed like every menu preview.</summary>
    public void CreateMonster(int stageId, int monsterId)
    {
        MonsterDataSeria? monster = MonsterData.Instance.GetDataFromId(monsterId);
        if (monster == null || modelParent == null)
        {
            Debuger.LogError("PopupPanelUnlockLevel: no monster row " + monsterId);
            return;
        }
        ReturnModel();
        model = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Monsters).Spawn(monster.path, modelParent);
        if (model == null)
        {
            Debuger.LogError("PopupPanelUnlockLevel: the pool \"Monsters\" has no " + monster.path);
            return;
        }
        ModelPreview.ChangeSkin(model.SceneObject, stageId, monster.skinType);
        ModelPreview.RemovePhysics(model.SceneObject);
        AnimatorReceiver.AttachToPreview(model);
        ModelPreview.SetMeshToUILayer(model.SceneObject);
        ModelPreview.SetTransformInfo(monster.transformForMainPanel, model, modelParent, worldRotation: true, idle: true);
    }

    /// <summary>Closes, then answers true; a popup already leaving answers nothing more.</summary>
    public void OnConfirmClick()
    {
        if (!BeginLeave())
            return;
        UIManager.Instance.PopPanelAndResumePrev([]);
        if (callback == null)
        {
            // The popup still closes: a caller that did not wait for the answer loses nothing.
            Debuger.LogError("PopupPanelUnlockLevel: no callback is waiting for the answer");
            return;
        }
        callback(true);
    }

    protected override void OnDestroy() => ReturnModel();

    private void ReturnModel()
    {
        if (!PoolRegistry.Contains(SpawnPoolMgr.Monsters))
            return;
        ObjectPool pool = PoolRegistry.Get(SpawnPoolMgr.Monsters);
        if (model != null && pool.IsSpawned(model))
        {
            pool.Despawn(model);
            pool.DestroyDespawned();
        }
        model = null;
    }
}
