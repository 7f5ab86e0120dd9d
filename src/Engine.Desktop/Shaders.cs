/*
 * Holds the GLSL programs as constant strings, in vertex and fragment pairs whose out and in names
 * must match. ShadowPass compiles the depth pair and draws the casters with it from the light. The
 * scene pair then projects each point with lightVP and looks it up in that map through the
 * sunVisibility function, which ShadowPass supplies as text. Names such as vertexPosition, mvp,
 * matModel, colDiffuse and texture0 are the ones raylib binds by default, so renaming one here
 * cuts its link without a compile error.
 */
namespace RoadHunt.Engine.Desktop;

/// <summary>
/// GLSL 330 sources of the desktop renderer. The scene shader draws every face flat, lit by the normal of the plane
/// the pixel lies on (the content is low-poly), so meshes need no normals of their own and batches share the corners
/// of neighbouring faces.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// The tangent attribute carries no tangent: its rgb is a per-vertex emission that the fragment
    /// stage adds to the lit colour. Since mvp is applied to the raw vertex position, it must
    /// already contain matModel. Scaling by 0.5 and adding 0.5 turns light clip space into map
    /// coordinates, so -1 becomes 0, 0 becomes 0.5 and 1 becomes 1, for depth as well.
    /// </summary>
    public const string SceneVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightVP;
        uniform vec3 viewPos;
        out vec3 fragEye;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLightPos;
        out vec3 fragEmission;
        void main()
        {
            fragEmission = vertexTangent.rgb;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            // From the eye rather than the world's origin: a model preview far from it keeps its precision.
            fragEye = world.xyz - viewPos;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            // The light's projection is orthographic (w is 1), so its map coordinates interpolate as they are.
            fragLightPos = (lightVP * world).xyz * 0.5 + 0.5;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With the $$ prefix only double braces interpolate, so GLSL's own braces stay plain. The
    /// shadow function is pasted in after the uniforms and inputs it reads, because GLSL needs them
    /// declared first. Swapping the two derivatives in the cross product would turn the normals
    /// over. Fog falls with the square of density times distance: at 0.01 and 100 units, exp(-1)
    /// keeps about 0.37 of the colour. Emission is added only when lit is 1.
    /// </summary>
    public const string SceneFragment = $$"""
        #version 330
        in vec3 fragEye;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLightPos;
        in vec3 fragEmission;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int lit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int shadowsOn;
        uniform float shadowStrength;
        uniform float shadowTexel;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform int textured;
        out vec4 finalColor;

        {{ShadowPass.SunVisibilityGlsl}}

        void main()
        {
            // Untextured meshes skip the fetch of the white texture (a texture fetch is dear on software GL).
            vec4 base = colDiffuse * fragColor;
            if (textured == 1)
                base *= texture(texture0, fragTexCoord);
            vec3 color = base.rgb;
            if (lit == 1)
            {
                // Faces are flat: the plane the pixel lies on gives their normal, so corners need none of their own.
                vec3 normal = normalize(cross(dFdy(fragEye), dFdx(fragEye)));
                float diffuse = max(dot(normal, -lightDir), 0.0);
                float sun = diffuse > 0.0 ? sunVisibility() : 1.0;
                color = base.rgb * (ambient + lightColor * diffuse * sun) + emission + fragEmission;
            }
            float f = clamp(exp(-fogDensity * fogDensity * dot(fragEye, fragEye)), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, color, f), base.a);
        }
        """;

    /// <summary>
    /// Needs positions only; the depth the map stores comes from gl_Position.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// ShadowPass masks colour writes, so this value never reaches the target. Writing gl_FragDepth
    /// here would bypass the polygon offset that ShadowPass sets for the casters.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Particles: a soft sprite tinted by the vertex colour, fogged per vertex (sprites are small).</summary>
    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 viewPos;
        uniform float fogDensity;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out float fragFog;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            float d = fogDensity * length(vertexPosition - viewPos);
            fragFog = clamp(exp(-d * d), 0.0, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With fragFog at 0.25, additive sprites keep a quarter of their colour, while blended ones
    /// become a quarter sprite and three quarters fog. Mixing fogColor into additive sprites would
    /// brighten the scene behind them.
    /// </summary>
    public const string ParticleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform int additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            // Added light fades out in fog; blended colour fades into it.
            vec3 rgb = additive == 1 ? c.rgb * fragFog : mix(fogColor, c.rgb, fragFog);
            finalColor = vec4(rgb, c.a);
        }
        """;
}
