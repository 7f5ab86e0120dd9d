/*
 * Draws a graphic as usual and then, for a material with the sweep's marker property, a second
 * time through the shine shader with additive blending. The second pass measures the graphic's
 * bounds in window pixels, hands them and the material's values over as uniforms, and lets the
 * fragment shader work out where the band is at the current time. EnsureShine builds the shader on
 * first use and fills the location fields that the pass relies on. DisposeShine frees it with the
 * painter.
 */
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.Engine.Desktop;

/// <summary>
/// The shine sweep: a UI material that carries the sweep's values ("_Angle", "_Width", "_Interval",
/// "_BeginTime", "_OffestX", "_LoopTime", "_Color", "_CurrentTime") gets a bright slanted band drawn
/// over its graphic, added onto it and kept inside the graphic's own shape and alpha.
/// </summary>
public sealed unsafe partial class RaylibPainter : IMaterialPainter
{
    /// <summary>
    /// Only this property decides whether a material sweeps; the others are read without a check.
    /// </summary>
    private const string SweepMarker = "_LoopTime";

    private Shader _shine;
    private bool _shineLoaded;
    /// <summary>
    /// Set after a failed build and not cleared again, so the build is tried and the error logged
    /// once.
    /// </summary>
    private bool _shineFailed;
    private int _locRect, _locAngle, _locWidth, _locInterval, _locBeginTime, _locOffsetX, _locLoopTime, _locCurrentTime, _locColor;

    public void DrawTriangles(Texture? texture, ReadOnlySpan<Vertex2D> vertices, ReadOnlySpan<int> indices, bool additive, Material material)
    {
        // The plain graphic comes first, with its own blending, so it still shows when there is no
        // sweep or the shader failed.
        DrawTriangles(texture, vertices, indices, additive);
        if (!material.HasProperty(SweepMarker) || !EnsureShine())
            return;
        // The band is placed across the graphic's bounds (window pixels, y down as the batch gets them).
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The bounds cover all vertices passed in, whether or not an index uses them. With no
        // vertices the minimum stays above the maximum, and the check below returns.
        for (int i = 0; i < vertices.Length; i++)
        {
            Vector2 p = vertices[i].Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        if (maxX <= minX || maxY <= minY)
            return;
        R.BeginShaderMode(_shine);
        // The batch receives Height - y, so the top edge comes from maxY: with Height 720 and y
        // from 100 to 150, the rectangle starts at 570 and is 50 high. It must match the positions
        // DrawTriangles emits.
        SetVec4(_locRect, new Vector4(minX, Height - maxY, maxX - minX, maxY - minY));
        SetFloat(_locAngle, material.GetFloat("_Angle"));
        SetFloat(_locWidth, material.GetFloat("_Width"));
        SetFloat(_locInterval, material.GetFloat("_Interval"));
        SetFloat(_locBeginTime, material.GetFloat("_BeginTime"));
        SetFloat(_locOffsetX, material.GetFloat("_OffestX"));
        // With a loop time of 2, an interval of 3 and a begin time of 0, the period is 5. At time
        // 6 the cycle is at 1 and the band is halfway; at time 8 it is at 3, past the loop time,
        // and every pixel is discarded.
        SetFloat(_locLoopTime, material.GetFloat("_LoopTime"));
        SetFloat(_locCurrentTime, material.GetFloat("_CurrentTime"));
        Color c = material.GetColor("_Color");
        SetVec4(_locColor, new Vector4(c.R, c.G, c.B, c.A));
        // Drawing the same triangles again gives the shader the graphic's texture and vertex
        // alpha, which hold the band inside its shape.
        DrawTriangles(texture, vertices, indices, additive: true);
        R.EndShaderMode();
    }

    private bool EnsureShine()
    {
        if (_shineLoaded)
            return true;
        if (_shineFailed)
            return false;
        _shine = R.LoadShaderFromMemory(ShineVertex, ShineFragment);
        if (!R.IsShaderValid(_shine))
        {
            _shineFailed = true;
            EngineLog.Error("The shine sweep's shader did not build; shines are not drawn");
            return false;
        }
        // The names must match the uniforms declared in ShineFragment.
        _locRect = R.GetShaderLocation(_shine, "rect");
        _locAngle = R.GetShaderLocation(_shine, "angle");
        _locWidth = R.GetShaderLocation(_shine, "width");
        _locInterval = R.GetShaderLocation(_shine, "interval");
        _locBeginTime = R.GetShaderLocation(_shine, "beginTime");
        _locOffsetX = R.GetShaderLocation(_shine, "offsetX");
        _locLoopTime = R.GetShaderLocation(_shine, "loopTime");
        _locCurrentTime = R.GetShaderLocation(_shine, "currentTime");
        _locColor = R.GetShaderLocation(_shine, "shineColor");
        _shineLoaded = true;
        return true;
    }

    private void DisposeShine()
    {
        // A shader that failed to build leaves _shineLoaded false, so nothing is unloaded for it.
        if (_shineLoaded)
            R.UnloadShader(_shine);
        _shineLoaded = false;
    }

    /// <summary>
    /// The parameter is a copy on the stack, so its address can be taken without pinning.
    /// </summary>
    private void SetFloat(int loc, float v) => R.SetShaderValue(_shine, loc, &v, ShaderUniformDataType.Float);

    private void SetVec4(int loc, Vector4 v) => R.SetShaderValue(_shine, loc, &v, ShaderUniformDataType.Vec4);

    /// <summary>
    /// Passes the position on before the matrix is applied, so the fragment shader can measure in
    /// the same window pixels as rect.
    /// </summary>
    private const string ShineVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPos = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // One sweep takes loopTime seconds, then the band rests for interval seconds. The band's centre
    // runs from offsetX to 1 - offsetX of the graphic's width; angle tilts it (degrees from the
    // horizontal) and width is its breadth as a part of the graphic's width.
    private const string ShineFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragPos;
        uniform sampler2D texture0;
        uniform vec4 rect;
        uniform float angle;
        uniform float width;
        uniform float interval;
        uniform float beginTime;
        uniform float offsetX;
        uniform float loopTime;
        uniform float currentTime;
        uniform vec4 shineColor;
        out vec4 finalColor;
        void main()
        {
            float t = currentTime - beginTime;
            float period = max(loopTime, 0.0001) + max(interval, 0.0);
            float cycle = mod(max(t, 0.0), period);
            if (t < 0.0 || cycle > loopTime)
                discard;
            float progress = cycle / max(loopTime, 0.0001);
            vec2 px = vec2(fragPos.x - rect.x, rect.y + rect.w - fragPos.y);
            vec2 centre = vec2(mix(offsetX, 1.0 - offsetX, progress) * rect.z, 0.5 * rect.w);
            float a = radians(angle);
            float d = abs((px.x - centre.x) * sin(a) - (px.y - centre.y) * cos(a));
            float halfWidth = max(width, 0.0001) * rect.z * 0.5;
            float band = 1.0 - smoothstep(0.0, halfWidth, d);
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4(shineColor.rgb, band * shineColor.a * base.a);
        }
        """;
}
