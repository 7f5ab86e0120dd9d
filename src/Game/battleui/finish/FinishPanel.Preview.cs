using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The next-stage preview: the boss of the stage just won and the boss of the next stage, each drawn by its own camera
/// into its own copy of the menu render target, standing 1000 units out per level at the level's monster height.
/// </summary>
public partial class FinishPanel
{
    /// <summary>Each preview camera its own copy of the render target, shown by its raw image; once.</summary>
    public void InitRenderTexture()
    {
        if (_texturesMade)
            return;
        _texturesMade = true;
        if (rtCamera1 != null && iconImage1 != null)
            ModelPreview.InitRenderTexture(rtCamera1, iconImage1);
        if (rtCamera2 != null && iconImage2 != null)
            ModelPreview.InitRenderTexture(rtCamera2, iconImage2);
    }

    /// <summary>The stage's boss on the first rig, the next stage's boss on the second.</summary>
    public void ShowMonsterModel(int stageId, int nextStageId)
    {
        InitRenderTexture();
        model1 = ShowMonsterModel(stageId, modelParent1, rtCamera1);
        model2 = ShowMonsterModel(nextStageId, modelParent2, rtCamera2);
    }

    private Transform? ShowMonsterModel(int stageId, Transform? parent, Camera? camera)
    {
        if (parent == null)
            return null;
        ModelPreview.ClearModels(parent, SpawnPoolMgr.Monsters, true);
        StageDataSeria? stage = StageData.Instance.GetDataFromId(stageId);
        MonsterDataSeria? monster = stage == null ? null : MonsterData.Instance.GetDataFromId(stage.monsterId);
        if (stage == null || monster == null)
        {
            Debuger.LogError("FinishPanel: no stage row " + stageId + " with a monster row to preview");
            return null;
        }
        Transform? model = SpawnPoolMgr.GetSpawnPoolFromKey(SpawnPoolMgr.Monsters).Spawn(monster.path, parent);
        if (model == null)
        {
            Debuger.LogError("FinishPanel: the pool \"" + SpawnPoolMgr.Monsters + "\" has no " + monster.path);
            return null;
        }
        ChangeSkin(model, stageId, monster.skinType);
        ModelPreview.RemovePhysics(model.SceneObject);
        AnimatorReceiver.AttachToPreview(model);
        ModelPreview.SetMeshToUILayer(model.SceneObject);
        SetTransformInfo(monster.transformForMainPanel, stage.scale, model, parent, stage.levelId);
        if (camera != null)
            ModelPreview.FarPlacement(stage.levelId, parent, camera.Transform, LevelData.Instance.GetDataFromId(stage.levelId)?.monsterPosY);
        return model;
    }

    /// <summary>The monster skin of the stage (see <see cref="ModelPreview.ChangeSkin"/>).</summary>
    public static void ChangeSkin(Transform model, int stageId, int skinType) => ModelPreview.ChangeSkin(model.SceneObject, stageId, skinType);

    /// <summary>Parents the model and applies the placement text with a world rotation; the scale and level are not used.</summary>
    public static void SetTransformInfo(string tranInfo, float scale, Transform model, Transform parent, int levelId) =>
        ModelPreview.SetTransformInfo(tranInfo, model, parent, worldRotation: true, idle: false);

    /// <summary>Every pooled boss of both rigs back to the pool, then the pool's despawned objects destroyed.</summary>
    private void ReturnModels()
    {
        if (!PoolRegistry.Contains(SpawnPoolMgr.Monsters))
            return;
        if (modelParent1.IsAlive())
            ModelPreview.ClearModels(modelParent1!, SpawnPoolMgr.Monsters, true);
        if (modelParent2.IsAlive())
            ModelPreview.ClearModels(modelParent2!, SpawnPoolMgr.Monsters, true);
        model1 = null;
        model2 = null;
        PoolRegistry.Get(SpawnPoolMgr.Monsters).DestroyDespawned();
    }
}
