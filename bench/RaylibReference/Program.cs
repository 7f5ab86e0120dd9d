using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace RoadHunt.RaylibReference;

/// <summary>
/// A plain Raylib-cs program to hold the game's frame rate against: it draws a given number of triangles as a field
/// of flat-shaded boxes on a ground plane, merged into a few meshes, under one directional light with ambient and
/// distance fog (the game's light setup without its shadow map), uncapped, and prints the frame rate over the
/// frames after a 30-frame warm-up.
/// Usage: RaylibReference [--triangles N] [--frames N] [--width W] [--height H] [--screenshot PATH]
/// </summary>
internal static class Program
{
    private const int Warmup = 30;

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDir;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 color = fragColor.rgb * (vec3(0.45, 0.5, 0.6) + vec3(1.0, 0.95, 0.85) * diffuse);
            float d = 0.011 * length(fragPosition - viewPos);
            float f = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(vec3(0.7, 0.82, 0.92), color, f), 1.0);
        }
        """;

    private static void ScreenshotOf(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = R.LoadImageFromScreen();
        if (!R.ExportImage(image, path))
            Console.Error.WriteLine($"RaylibReference: could not write '{path}'");
        R.UnloadImage(image);
    }

    private static int Main(string[] args)
    {
        int triangles = 18180, frames = 330, width = 1280, height = 720;
        string? screenshot = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--screenshot")
            {
                screenshot = Path.GetFullPath(args[i + 1]);
                continue;
            }
            if (!int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) || v <= 0)
            {
                Console.Error.WriteLine($"RaylibReference: '{args[i + 1]}' is not a positive whole number for {args[i]}");
                return 2;
            }
            switch (args[i])
            {
                case "--triangles": triangles = v; break;
                case "--frames": frames = v; break;
                case "--width": width = v; break;
                case "--height": height = v; break;
                default:
                    Console.Error.WriteLine($"RaylibReference: unknown option {args[i]}");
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
        Shader shader = R.LoadShaderFromMemory(Vertex, Fragment);
        Material material = R.LoadMaterialDefault();
        material.Shader = shader;
        int locLight = R.GetShaderLocation(shader, "lightDir");
        int locView = R.GetShaderLocation(shader, "viewPos");
        Vector3 light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
        unsafe { R.SetShaderValue(shader, locLight, &light, ShaderUniformDataType.Vec3); }

        List<Mesh> meshes = BoxField.Build(triangles);
        var camera = new Camera3D(new Vector3(0, 14f, -12f), new Vector3(0, 0, 16f), Vector3.UnitY, 55f, CameraProjection.Perspective);
        var clock = new Stopwatch();
        for (int frame = 1; frame <= frames && !R.WindowShouldClose(); frame++)
        {
            if (frame == Warmup + 1)
                clock.Start();
            Vector3 eye = camera.Position;
            unsafe { R.SetShaderValue(shader, locView, &eye, ShaderUniformDataType.Vec3); }
            R.BeginDrawing();
            R.ClearBackground(new Color(178, 214, 235, 255));
            R.BeginMode3D(camera);
            foreach (Mesh m in meshes)
                R.DrawMesh(m, material, Matrix4x4.Identity);
            R.EndMode3D();
            if (frame == frames && screenshot != null)
                ScreenshotOf(screenshot);
            R.EndDrawing();
        }
        clock.Stop();

        int measured = Math.Max(0, frames - Warmup);
        double fps = clock.Elapsed.TotalSeconds > 0 ? measured / clock.Elapsed.TotalSeconds : 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Reference: {width}x{height}, {BoxField.Triangles(meshes)} triangles in {meshes.Count} draws, {measured} frames measured, {fps:0.0} fps"));
        foreach (Mesh m in meshes)
            R.UnloadMesh(m);
        R.UnloadShader(shader);
        R.CloseWindow();
        return 0;
    }
}
