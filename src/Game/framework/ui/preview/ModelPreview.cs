using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The steps every screen repeats to show a 3D model inside its interface: a private render target per preview
/// camera, the model parent cleared back into the pools, the monster skins, no physics, the "UI" layer the preview
/// cameras draw, the placement from a transform text, and the far placement that keeps the previews of a list 1000
/// units apart. Each screen calls them under the same names with its own values.
/// </summary>
public static class ModelPreview
{
    public const string RenderTexturePath = "RenderTexture/modelRT_512";
    public const string WeaponShowPath = "Prefab/WeaponShow/";
    public const string MonsterMaterialPath = "Material/MonsterMaterials/Common";
    public const string MonsterFurMaterialPath = "Material/MonsterMaterials/Common_maofa";
    public const string UiLayerName = "UI";
    public const string IdleParameter = AnimatorParameters.PreviewIdle;

    /// <summary>Units between two previews of one list.</summary>
    public const float FarSpacing = 1000f;

    /// <summary>
    /// Gives the preview camera its own copy of "RenderTexture/modelRT_512" and shows that copy in the image; the
    /// camera draws the layer "UI" only. Returns the copy (none when the resource is missing, logged).
    /// </summary>
    public static RenderTexture? InitRenderTexture(Camera camera, RawImage image)
    {
        RenderTexture? source = Resources.Load<RenderTexture>(RenderTexturePath);
        if (source == null)
        {
            Debuger.LogError("ModelPreview: no render texture at " + RenderTexturePath);
            return null;
        }
        RenderTexture copy = source.Copy();
        camera.TargetTexture = copy;
        camera.CullingMask = 1 << Layers.UI;
        image.Texture = copy;
        return copy;
    }

    /// <summary>Returns every child of the parent that a pool reports as spawned; monsters go back under their pool.</summary>
    public static void ClearModels(Transform parent, string poolName, bool reparentToPool)
    {
        ObjectPool pool = SpawnPoolMgr.GetSpawnPoolFromKey(poolName);
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            Transform child = parent.GetChild(i);
            if (!pool.IsSpawned(child))
                continue;
            pool.Despawn(child);
            if (reparentToPool)
                child.SetParent(pool.Group, false);
        }
    }

    /// <summary>
    /// The monster skin of <paramref name="skinType"/> on the model's first skinned-mesh renderer, chosen by the stage:
    /// 1 one common material, 2 the common and the fur material, 3 the dark common material; any other value keeps them.
    /// </summary>
    public static void ChangeSkin(SceneObject model, int stageId, int skinType)
    {
        string[]? paths = SkinPaths(stageId, skinType);
        if (paths == null)
            return;
        SkinnedMeshRenderer? renderer = model.GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (renderer == null)
            return;
        var materials = new Material?[paths.Length];
        for (int i = 0; i < paths.Length; i++)
            materials[i] = Resources.Load<Material>(paths[i]);
        renderer.SharedMaterials = materials;
    }

    /// <summary>The material paths of a skin, or none when the skin type keeps the model's own.</summary>
    public static string[]? SkinPaths(int stageId, int skinType)
    {
        int n = Mod3(stageId) + 1;
        return skinType switch
        {
            1 => [MonsterMaterialPath + n],
            2 => [MonsterMaterialPath + n, MonsterFurMaterialPath + n],
            3 => [MonsterMaterialPath + (Mod3(stageId) + 4)],
            _ => null,
        };
    }

    /// <summary>The first rigid body of the model and every collider of it go: a preview neither falls nor takes taps.</summary>
    public static void RemovePhysics(SceneObject model)
    {
        PhysicsBody? body = model.GetComponentInChildren<PhysicsBody>(true);
        if (body != null)
            SceneObject.DestroyImmediate(body);
        foreach (Collider c in model.GetComponentsInChildren<Collider>(true))
            SceneObject.DestroyImmediate(c);
    }

    /// <summary>
    /// Moves every skinned-mesh renderer of the model to the layer "UI" that the preview cameras draw, with every mesh
    /// part of the model: parts are drawn on their own objects' layers, so a skin moved alone left the model invisible
    /// to the preview cameras.
    /// </summary>
    public static void SetMeshToUILayer(SceneObject model)
    {
        foreach (SkinnedMeshRenderer r in model.GetComponentsInChildren<SkinnedMeshRenderer>(true))
            r.SceneObject.Layer = Layers.UI;
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>(true))
            r.SceneObject.Layer = Layers.UI;
    }

    /// <summary>
    /// Places the model under its parent from a transform text (world or local rotation), replacing the y angle when
    /// <paramref name="yaw"/> is given; then an initialised animator on the model's first child rests in "idle".
    /// A text that cannot be read is logged and leaves the model where the parent put it.
    /// </summary>
    public static void SetTransformInfo(string tranInfo, Transform model, Transform parent, bool worldRotation, bool idle, float? yaw = null)
    {
        model.SetParent(parent, false);
        if (!TransformText.TryParse(tranInfo, out Vector3 position, out Vector3 euler, out Vector3 scale))
        {
            Debuger.LogError("ModelPreview: the transform text \"" + tranInfo + "\" is not position;rotation;scale");
            return;
        }
        if (yaw is float y)
            euler.Y = y;
        model.LocalPosition = position;
        if (worldRotation)
            model.Rotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        else
            model.LocalRotation = Quat.Euler(euler.X, euler.Y, euler.Z);
        model.LocalScale = scale;
        if (!idle || model.ChildCount == 0)
            return;
        StateAnimator? animator = model.GetChild(0).GetComponent<StateAnimator>();
        if (animator != null && animator.Graph != null)
            animator.SetBool(IdleParameter, true);
    }

    /// <summary>
    /// Sets the model parent 1000 × id units out along x (at <paramref name="y"/>, or its own y) and the preview camera
    /// level with it, so the previews of one list never see each other.
    /// </summary>
    public static void FarPlacement(int id, Transform modelParent, Transform camera, float? y = null)
    {
        Vector3 p = modelParent.LocalPosition;
        modelParent.LocalPosition = new Vector3(id * FarSpacing, y ?? p.Y, p.Z);
        Vector3 c = camera.LocalPosition;
        camera.LocalPosition = new Vector3(id * FarSpacing, c.Y, c.Z);
    }

    private static int Mod3(int stageId) => ((stageId % 3) + 3) % 3;
}
