using RoadHunt.Engine;

namespace RoadHunt.Game;

/// <summary>
/// Drives a shine sweep on the UI graphic of its object through the graphic's own material: the
/// sweep's shape and timing go into the material once, and every frame "_CurrentTime" tells it how
/// long the element has been shown, so the sweep starts over whenever the element is enabled.
/// </summary>
public sealed class StreamerLight : UiScript
{
    public float angle = 136f;
    public float width = 0.25f;
    public float interval = 3f;
    public float beginTime;
    public float offsetX = -0.5f;
    public float loopTime = 0.7f;
    public Color color = Color.White;

    /// <summary>How the sweep's material is shaded (template data).</summary>
    public ShaderKind shader = ShaderKind.Unlit;

    /// <summary>The material the sweep is fed through (the graphic's own).</summary>
    public Material? thisMaterial;

    [NonSerialized] private float _beginTime;

    protected override void Awake()
    {
        Graphic? graphic = GetComponent<Graphic>();
        if (graphic == null)
        {
            Debuger.LogError("StreamerLight: '" + SceneObject.Name + "' has no UI graphic");
            return;
        }
        graphic.Material = new Material(shader, "StreamerLight");
        thisMaterial = graphic.Material;
    }

    protected override void OnEnable() => _beginTime = Time.TimeSinceLevelLoad;

    protected override void Start()
    {
        if (thisMaterial == null)
            return;
        thisMaterial.SetFloat("_Angle", angle);
        thisMaterial.SetFloat("_Width", width);
        thisMaterial.SetFloat("_Interval", interval);
        thisMaterial.SetFloat("_BeginTime", beginTime);
        thisMaterial.SetFloat("_OffestX", offsetX);
        thisMaterial.SetFloat("_LoopTime", loopTime);
        thisMaterial.SetColor("_Color", color);
    }

    protected override void Update() => thisMaterial?.SetFloat("_CurrentTime", Time.TimeSinceLevelLoad - _beginTime);
}
