/*
 * Renders a fixed box scene in a loop and reports the frame rate. Main parses the options, opens
 * the window, loads the shaders and has BoxField build the meshes; each frame then draws the
 * optional ShadowMap first and the scene after it, since the scene shader samples that map.
 * Loading and freeing GPU objects needs the window's GL context, so the window opens before them
 * and closes after them. The material, the scene shader and the light's matrix link the two
 * passes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.RaylibReference;

/// <summary>
/// A plain Raylib-cs program to hold the game's frame rate against: it draws a given number of triangles in a given
/// number of draws, as a field of flat-shaded boxes on a ground plane, under one directional light with ambient and
/// the game's kind of distance fog (factor exp(-(density·distance)²)), and with a shadow map of the given size drawn
/// first and sampled with four filtered taps when asked. It runs uncapped and never waits for the GPU, skips a
/// warm-up (2 s), then measures a span, and prints the frame rate, with one "Reference result:" line of JSON.
/// Below a render scale of 1 the 3D is drawn into a target that much smaller and stretched over the window, as the
/// game draws it.
/// Usage: RaylibReference [--triangles N] [--draws N] [--shadow SIZE] [--fog DENSITY] [--render-scale S] [--seconds S]
///                        [--frames N] [--width W] [--height H] [--screenshot PATH]
/// </summary>
internal static class Program
{
    /// <summary>
    /// Counted from just before the first frame, so loading and mesh building are not part of it.
    /// </summary>
    private const double WarmupSeconds = 2;

    /// <summary>
    /// The attribute names, mvp and matModel are raylib's default names, which it looks up and
    /// fills itself; lightVP has to be set by Main. The normal is passed on unrotated, which is
    /// right only while meshes are drawn with an identity model matrix.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 lightVP;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec4 fragLightPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragLightPos = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as lit. The 0.002 offset keeps a surface from shadowing
    /// itself, and the four taps are averaged: none lit leaves 0.4 of the direct light, two lit
    /// leave 0.7. Ambient light is not shadowed. Fog keeps exp(-(density·distance)²) of the surface
    /// colour: at 0.011 and distance 50 that is exp(-0.3025), about 0.74.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragLightPos;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        uniform float fogDensity;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform sampler2DShadow shadowMap;
        out vec4 finalColor;
        float sun()
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragLightPos.xyz / fragLightPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float z = p.z - 0.002;
            float lit = texture(shadowMap, vec3(p.xy + vec2(-0.5, -0.5) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(0.5, -0.5) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(-0.5, 0.5) * shadowTexel, z))
                + texture(shadowMap, vec3(p.xy + vec2(0.5, 0.5) * shadowTexel, z));
            return 1.0 - (1.0 - lit * 0.25) * 0.6;
        }
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0) * sun();
            vec3 color = fragColor.rgb * (vec3(0.45, 0.5, 0.6) + vec3(1.0, 0.95, 0.85) * diffuse);
            vec3 eye = fragPosition - viewPos;
            float f = clamp(exp(-fogDensity * fogDensity * dot(eye, eye)), 0.0, 1.0);
            finalColor = vec4(mix(vec3(0.7, 0.82, 0.92), color, f), 1.0);
        }
        """;

    private const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour it outputs is masked off while ShadowMap.Draw runs; the pass is there for the
    /// depth that rasterising writes.
    /// </summary>
    private const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private static void ScreenshotOf(string path)
    {
        // Raylib batches 2D quads, so the stretched scene may still be waiting to be drawn;
        // flushing puts it in the framebuffer before the pixels are read. A failed export is
        // reported but does not change the exit code.
        Rlgl.DrawRenderBatchActive();
        Image image = R.LoadImageFromScreen();
        if (!R.ExportImage(image, path))
            Console.Error.WriteLine($"RaylibReference: could not write '{path}'");
        R.UnloadImage(image);
    }

    private static int Main(string[] args)
    {
        // With frames at its maximum, the time limit is what normally ends the run. A shadow size
        // of 0 turns the shadow pass off.
        int triangles = 18180, draws = 1, shadow = 0, frames = int.MaxValue, width = 1280, height = 720;
        double seconds = 20, fog = 0.011, renderScale = 1;
        string? screenshot = null;
        // Options are read in name and value pairs, so a last name without a value is not looked
        // at.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string a = args[i], v = args[i + 1];
            if (a == "--screenshot")
            {
                screenshot = Path.GetFullPath(v);
                continue;
            }
            if (a is "--fog" or "--seconds" or "--render-scale")
            {
                // Zero is accepted for the fog alone, where it means no fog; a render scale above
                // 1 is refused. The invariant culture makes 0.5 parse the same under any regional
                // setting.
                if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) || d < 0 ||
                    (a != "--fog" && d <= 0) || (a == "--render-scale" && d > 1))
                {
                    Console.Error.WriteLine($"RaylibReference: '{v}' is not a number for {a}");
                    return 2;
                }
                if (a == "--fog")
                    fog = d;
                else if (a == "--render-scale")
                    renderScale = d;
                else
                    seconds = d;
                continue;
            }
            // The value is checked before the name, so an unknown option with a non-numeric value
            // gets this message instead of the one below; both exit with 2. Zero passes for
            // --shadow alone.
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 0 || (n == 0 && a != "--shadow"))
            {
                Console.Error.WriteLine($"RaylibReference: '{v}' is not a positive whole number for {a}");
                return 2;
            }
            switch (a)
            {
                case "--triangles": triangles = n; break;
                case "--draws": draws = n; break;
                case "--shadow": shadow = n; break;
                case "--frames": frames = n; break;
                case "--width": width = n; break;
                case "--height": height = n; break;
                default:
                    Console.Error.WriteLine($"RaylibReference: unknown option {a}");
                    return 2;
            }
        }

        R.SetTraceLogLevel(TraceLogLevel.Warning);
        R.InitWindow(width, height, "RaylibReference");
        if (!R.IsWindowReady())
        {
            Console.Error.WriteLine("RaylibReference: no window (run under a display, e.g. xvfb-run)");
            return 1;
        }
        R.SetTargetFPS(0);
        // Needs the current GL context, so it cannot move above InitWindow.
        string renderer = RendererName();
        Shader shader = R.LoadShaderFromMemory(Vertex, Fragment);
        Material material = R.LoadMaterialDefault();
        material.Shader = shader;
        int locLight = R.GetShaderLocation(shader, "lightDir");
        int locView = R.GetShaderLocation(shader, "viewPos");
        int locLightVP = R.GetShaderLocation(shader, "lightVP");
        // The vector points the way the light travels, about (-0.34, -0.84, 0.42), and the shader
        // negates it. An upward face thus gets a diffuse factor of about 0.84.
        Vector3 light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        unsafe { R.SetShaderValue(shader, locLight, &light, ShaderUniformDataType.Vec3); }
        // Uniforms keep their values in the shader program, so those that do not change are set
        // once here, outside the timed loop.
        SetFloat(shader, "fogDensity", (float)fog);
        SetInt(shader, "shadowsOn", shadow > 0 ? 1 : 0);
        // The width of one shadow texel in texture coordinates, 1/1024 for a map of 1024; the
        // guard avoids dividing by zero when shadows are off.
        SetFloat(shader, "shadowTexel", shadow > 0 ? 1f / shadow : 0f);

        List<Mesh> meshes = BoxField.Build(triangles, draws);
        var camera = new Camera3D(new Vector3(0, 14f, -12f), new Vector3(0, 0, 16f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        ShadowMap? map = shadow > 0 ? new ShadowMap(shadow) : null;
        if (map != null)
            map.Bind(ref material, shader);
        // The light looks at the middle of the field from along its direction, seeing all of it.
        var lightCamera = new Camera3D(new Vector3(0, 0, 30f) - light * 60f, new Vector3(0, 0, 30f), Vector3.UnitY, 80f, CameraProjection.Orthographic);

        // Like the game below full render scale: the 3D into a smaller target, stretched over the window.
        bool scaled = renderScale < 0.999;
        // A scale of 0.5 turns 1280x720 into 640x360. The lower bound of 1 matters because the
        // cast cuts fractions, so a tiny scale would give a size of 0.
        RenderTexture2D target = scaled ? R.LoadRenderTexture(Math.Max(1, (int)(width * renderScale)), Math.Max(1, (int)(height * renderScale))) : default;

        var clock = new Stopwatch();
        var all = Stopwatch.StartNew();
        int measured = 0;
        for (int frame = 1; frame <= frames && !R.WindowShouldClose(); frame++)
        {
            bool warm = all.Elapsed.TotalSeconds >= WarmupSeconds;
            if (warm && !clock.IsRunning)
                clock.Start();
            // Decided before drawing, because the screenshot has to be taken inside the last
            // frame. The time limit counts from the end of the warm-up, whereas the frame limit
            // counts warm-up frames too.
            bool last = frame == frames || (clock.IsRunning && clock.Elapsed.TotalSeconds >= seconds);
            if (map != null)
            {
                // Runs before the scene pass, which samples the finished map and needs this
                // frame's matrix. The pass is repeated each frame though nothing moves, so its
                // cost is part of the frame rate.
                Matrix4x4 lightVP = map.Draw(meshes, lightCamera);
                R.SetShaderValueMatrix(shader, locLightVP, lightVP);
            }
            Vector3 eye = camera.Position;
            unsafe { R.SetShaderValue(shader, locView, &eye, ShaderUniformDataType.Vec3); }
            R.BeginDrawing();
            // The target is bound before the clear and BeginMode3D, so the clear applies to it and
            // the projection takes its aspect ratio.
            if (scaled)
                R.BeginTextureMode(target);
            R.ClearBackground(new Color(178, 214, 235, 255));
            R.BeginMode3D(camera);
            foreach (Mesh m in meshes)
                R.DrawMesh(m, material, Matrix4x4.Identity);
            R.EndMode3D();
            if (scaled)
            {
                R.EndTextureMode();
                Texture2D t = target.Texture;
                // Render textures are stored bottom row first, so the negative source height flips
                // the picture upright.
                R.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
            }
            // Taken before EndDrawing, which swaps the buffers and would leave the back buffer's
            // content undefined.
            if (last && screenshot != null)
                ScreenshotOf(screenshot);
            R.EndDrawing();
            // Warm-up frames and the last frame, which may write a screenshot, are not counted.
            if (clock.IsRunning && !last)
                measured++;
            if (last)
                break;
        }
        clock.Stop();

        // The clock never starts if the run ends within the warm-up, as a small --frames can do; 0
        // is then reported in place of the NaN that 0 / 0 would give.
        double fps = clock.Elapsed.TotalSeconds > 0 ? measured / clock.Elapsed.TotalSeconds : 0;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"Reference: {width}x{height}, {BoxField.Triangles(meshes)} triangles in {meshes.Count} draws, shadow map {shadow}, fog {fog}, {measured} frames in {clock.Elapsed.TotalSeconds:0.0} s, {fps:0.0} fps"));
        // Backslashes are escaped before quotes, otherwise those added for the quotes would be
        // doubled. The draw and triangle figures cover the scene pass and leave out the shadow
        // pass.
        Console.WriteLine(string.Create(inv,
            $"Reference result: {{\"renderer\":\"{renderer.Replace("\\", "\\\\").Replace("\"", "\\\"")}\",\"size\":\"{width}x{height}\",\"triangles\":{BoxField.Triangles(meshes)},\"draws\":{meshes.Count},\"shadowMap\":{shadow},\"fogDensity\":{fog},\"renderScale\":{renderScale},\"frames\":{measured},\"seconds\":{clock.Elapsed.TotalSeconds:0.00},\"fps\":{fps:0.00}}}"));
        // GPU objects are released while the context exists; CloseWindow destroys it and must stay
        // last.
        map?.Dispose();
        if (scaled)
            R.UnloadRenderTexture(target);
        foreach (Mesh m in meshes)
            R.UnloadMesh(m);
        R.UnloadShader(shader);
        R.CloseWindow();
        return 0;
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glGetString")]
    private static extern IntPtr GetString(int name);

    /// <summary>The GL renderer string of the window's context (what the machine line reports).</summary>
    private static string RendererName()
    {
        const int Renderer = 0x1F01;
        // The string belongs to the GL driver, so it is copied and not freed. A null pointer
        // becomes null here and then "unknown".
        return System.Runtime.InteropServices.Marshal.PtrToStringAnsi(GetString(Renderer)) ?? "unknown";
    }

    /// <summary>
    /// Looks the uniform up by name on each call, which is fine for set-up but would add cost
    /// inside the loop. GL ignores a set on location -1, so a misspelt name changes nothing.
    /// </summary>
    private static unsafe void SetFloat(Shader shader, string name, float value) =>
        R.SetShaderValue(shader, R.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Float);

    private static unsafe void SetInt(Shader shader, string name, int value) =>
        R.SetShaderValue(shader, R.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Int);

    /// <summary>A depth-only map drawn from the light, sampled through a comparing, filtered sampler.</summary>
    private sealed unsafe class ShadowMap : IDisposable
    {
        private const int Texture2DTarget = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601,
            CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

        private readonly int _size;
        private readonly RenderTexture2D _target;
        private readonly Shader _depth;
        private Material _depthMaterial;

        [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glBindTexture")]
        private static extern void BindTexture(int target, uint texture);

        [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glTexParameteri")]
        private static extern void TexParameter(int target, int name, int value);

        /// <summary>
        /// Builds the framebuffer by hand because the depth must be a texture the scene shader can
        /// sample with comparison. It needs a current GL context.
        /// </summary>
        public ShadowMap(int size)
        {
            _size = size;
            uint fbo = Rlgl.LoadFramebuffer();
            Rlgl.EnableFramebuffer(fbo);
            uint color = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            // Passing false asks for a texture instead of a renderbuffer, which could not be
            // sampled.
            uint depth = Rlgl.LoadTextureDepth(size, size, false);
            // Texture parameters apply to whichever texture is bound, so the depth texture is
            // bound for the calls below and released afterwards.
            BindTexture(Texture2DTarget, depth);
            TexParameter(Texture2DTarget, MinFilter, Linear);
            TexParameter(Texture2DTarget, MagFilter, Linear);
            // Comparison makes sampler2DShadow return whether the given depth is at or below the
            // stored one; with linear filtering the results of neighbouring texels are blended,
            // which softens the edge.
            TexParameter(Texture2DTarget, CompareMode, CompareRefToTexture);
            TexParameter(Texture2DTarget, CompareFunc, LessOrEqual);
            BindTexture(Texture2DTarget, 0);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            // An incomplete framebuffer is reported, and the run goes on.
            if (!Rlgl.FramebufferComplete(fbo))
                Console.Error.WriteLine("RaylibReference: the shadow map framebuffer is incomplete");
            Rlgl.DisableFramebuffer();
            _target = new RenderTexture2D
            {
                Id = fbo,
                Texture = new Texture2D { Id = color, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
            };
            _depth = R.LoadShaderFromMemory(DepthVertex, DepthFragment);
            _depthMaterial = R.LoadMaterialDefault();
            _depthMaterial.Shader = _depth;
        }

        /// <summary>Puts the map in the material's second slot, where mesh draws bind it for the scene shader.</summary>
        public void Bind(ref Material material, Shader shader)
        {
            // Locs and Maps are pointers, so these writes reach the caller's shader and material
            // although the shader is passed by value. The location index and the map index must
            // name the same slot, since raylib pairs them when it draws a mesh.
            shader.Locs[(int)ShaderLocationIndex.MapMetalness] = R.GetShaderLocation(shader, "shadowMap");
            material.Maps[(int)MaterialMapIndex.Metalness].Texture = _target.Depth;
        }

        /// <summary>Draws every mesh's depth from the light; returns world to light clip space.</summary>
        public Matrix4x4 Draw(List<Mesh> meshes, Camera3D light)
        {
            R.BeginTextureMode(_target);
            // With colour writes off, the clear and the draws affect depth only.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            R.BeginMode3D(light);
            // The matrices must be read between BeginMode3D and EndMode3D, which restores the
            // earlier ones.
            Matrix4x4 view = Rlgl.GetMatrixModelview(), projection = Rlgl.GetMatrixProjection();
            foreach (Mesh m in meshes)
                R.DrawMesh(m, _depthMaterial, Matrix4x4.Identity);
            R.EndMode3D();
            // Without this the colour mask would stay off and the scene pass would show nothing.
            Rlgl.ColorMask(true, true, true, true);
            R.EndTextureMode();
            // Raymath applies the left matrix first, so this takes world to light view and then to
            // clip space; swapping the arguments would misplace the shadows.
            return Raymath.MatrixMultiply(view, projection);
        }

        /// <summary>
        /// Must run before CloseWindow, and the material given to Bind must not be drawn
        /// afterwards, since it still refers to the depth texture.
        /// </summary>
        public void Dispose()
        {
            Rlgl.UnloadFramebuffer(_target.Id);
            Rlgl.UnloadTexture(_target.Texture.Id);
            Rlgl.UnloadTexture(_target.Depth.Id);
            R.UnloadShader(_depth);
        }
    }
}
