using System.Numerics;
using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>Keeps a UI element over a 3D model: each late frame it moves to the model's canvas point plus an offset.</summary>
public sealed class UIFollowModel : UiScript
{
    public Transform? model;

    /// <summary>Added to the model's canvas point, in canvas units.</summary>
    public Vector2 offset;

    public void SetTarget(Transform model, Vector2 offset)
    {
        this.model = model;
        this.offset = offset;
    }

    protected override void LateUpdate()
    {
        if (!model.IsAlive())
            return;
        Canvas? canvas = UIManager.Canvas;
        if (canvas == null)
            return;
        Vector2 point = CommonUtils.WorldToUIPoint(canvas, model!.Position) + offset;
        Transform.LocalPosition = new Vector3(point, 0f);
    }
}
