using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// The weapon display models of the shop's cards and of the upgrade popup's preview: the resource
/// "Prefab/WeaponShow/" plus the row's launcher (or its flying object when it has none), without physics or trail,
/// on the layer its preview camera draws, turned so the whole weapon faces the camera at a slant.
/// </summary>
public static class WeaponShowModel
{
    /// <summary>
    /// Where a weapon of each kind sits before its preview camera: the distance, then the turn about its own upright,
    /// its tilt towards the camera and its slant across the picture, applied in that order.
    /// </summary>
    private static (float Distance, float Yaw, float Pitch, float Roll) Pose(int type) => (WeaponType)type switch
    {
        WeaponType.Spear => (SpearDistance, 90f, 0f, 38f),
        WeaponType.Hatchet => (1.25f, 0f, 90f, -30f),
        WeaponType.BowAndArrow => (1.9f, 200f, 0f, -35f),
        WeaponType.Cannon => (1.7f, 70f, 10f, 20f),
        _ => (1.6f, 0f, -60f, 0f),
    };

    /// <summary>The resource name of a row's display model.</summary>
    public static string ResourceName(WeaponDataSeria row) => string.IsNullOrEmpty(row.emitterPath) ? row.path : row.emitterPath;

    /// <summary>How far the spear, the longest weapon, stands from its camera; a stage scaled by its distance over this shows any kind as a card does.</summary>
    public const float SpearDistance = 2.7f;

    /// <summary>
    /// A fresh display model under <paramref name="parent"/>, or none when the resource is missing. The parent stands
    /// <paramref name="standOff"/> of its own units from the camera already (0 on the cards, where it is level with it).
    /// </summary>
    public static SceneObject? Create(WeaponDataSeria row, Transform parent, int layer = Layers.UI, float standOff = 0f)
    {
        SceneObject? template = Resources.Load<SceneObject>(ModelPreview.WeaponShowPath + ResourceName(row));
        if (template == null)
            return null;
        SceneObject model = SceneObject.Instantiate(template, parent, false);
        model.SetActive(true);
        ModelPreview.RemovePhysics(model);
        model.Transform.Find("trail")?.SceneObject.SetActive(false);
        foreach (MeshRenderer r in model.GetComponentsInChildren<MeshRenderer>(true))
            r.SceneObject.Layer = layer;
        var (distance, yaw, pitch, roll) = Pose(row.type);
        model.Transform.LocalPosition = new Vector3(0f, 0f, distance - standOff);
        model.Transform.LocalRotation = Quat.Euler(0f, 0f, roll) * Quat.Euler(pitch, 0f, 0f) * Quat.Euler(0f, yaw, 0f);
        model.Transform.LocalScale = Vector3.One;
        return model;
    }
}
