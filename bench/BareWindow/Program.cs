using System.Diagnostics;
using System.Numerics;
using Desktop.Audio;
using Raylib_cs;

// The floor the game's frames are measured against, in the same screen and run: first a window the game's size
// with the same kind of off-screen 3D target, a cleared frame and a line of text (what the graphics stack and
// the runtime cost on their own), then the same window drawing one lit mesh of 25k triangles over 71 % of its
// pixels (what one full-screen 3D picture costs). Both with the game's sound device open.
// Usage: BareWindow [WIDTH HEIGHT]
const int Frames = 300;
int width = args.Length >= 2 ? int.Parse(args[0]) : 720, height = args.Length >= 2 ? int.Parse(args[1]) : 1280;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "bare window");
using var audio = AudioMixer.Open();
var target = Raylib.LoadRenderTexture(width, height);
var times = new double[Frames];

var bare = Measure(() =>
{
    Raylib.BeginTextureMode(target);
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.DrawTexture(target.Texture, 0, 0, Color.White);
    Raylib.DrawText("bare window", 20, 20, 24, Color.DarkGray);
    Raylib.EndDrawing();
});
Console.WriteLine($"bare window {width}x{height}: median frame {bare.Median:F2} ms, peak working set {PeakMb():F1} MB; p99 {bare.P99:F2} ms");

var mesh = LitMesh.Grid(112, 112);
var shader = Raylib.LoadShaderFromMemory(LitMesh.Vertex, LitMesh.Fragment);
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var lightLocation = Raylib.GetShaderLocation(shader, "uLight");
// Seen straight on through an orthographic camera: the grid spans 84.3 % of each side, 71 % of the pixels.
var camera = new Camera3D(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY, 1f, CameraProjection.Orthographic);
var scale = Matrix4x4.CreateScale(0.843f * width / height, 0.843f, 1f);
var lit = Measure(() =>
{
    Raylib.BeginTextureMode(target);
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.BeginMode3D(camera);
    Raylib.SetShaderValue(shader, lightLocation, Vector3.Normalize(new Vector3(0.4f, 0.6f, 1f)), ShaderUniformDataType.Vec3);
    Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(scale));
    Raylib.EndMode3D();
    Raylib.EndTextureMode();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.RayWhite);
    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), Vector2.Zero, 0, Color.White);
    Raylib.DrawText("lit mesh", 20, 20, 24, Color.DarkGray);
    Raylib.EndDrawing();
});
Console.WriteLine($"lit mesh {width}x{height}: median {lit.Median:F2} ms, p99 {lit.P99:F2} ms, peak working set {PeakMb():F1} MB");
Raylib.UnloadMesh(mesh);
Raylib.UnloadShader(shader);
Raylib.UnloadRenderTexture(target);
Raylib.CloseWindow();

(double Median, double P99) Measure(Action frame)
{
    for (var i = 0; i < Frames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
    Array.Sort(times);
    return (times[Frames / 2], times[(int)Math.Ceiling(0.99 * Frames) - 1]);
}

static double PeakMb()
{
    using var process = Process.GetCurrentProcess();
    process.Refresh();
    return process.PeakWorkingSet64 / 1048576.0;
}

/// <summary>A gently domed grid with its normals, and a shader lit per pixel by a key, a fill and a highlight.</summary>
static unsafe class LitMesh
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec3 vNormal;
        out vec3 vPosition;
        void main() {
            vNormal = vertexNormal;
            vPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec3 vNormal;
        in vec3 vPosition;
        uniform vec3 uLight;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(vNormal);
            vec3 v = vec3(0.0, 0.0, 1.0);
            vec3 h = normalize(uLight + v);
            float key = max(dot(n, uLight), 0.0);
            float fill = max(dot(n, normalize(vec3(-0.6, -0.2, 0.8))), 0.0) * 0.35;
            float spec = pow(max(dot(n, h), 0.0), 48.0);
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.4;
            vec3 albedo = vec3(0.95, 0.62, 0.72) * (0.9 + 0.1 * sin(vPosition.x * 40.0));
            vec3 colour = albedo * (0.15 + 0.6 * key + fill) + vec3(0.5 * spec + rim);
            finalColor = vec4(pow(colour, vec3(1.0 / 2.2)), 1.0);
        }
        """;

    /// <summary>A unit square of <paramref name="columns"/> × <paramref name="rows"/> quads, two triangles each.</summary>
    public static Mesh Grid(int columns, int rows)
    {
        var mesh = new Mesh((columns + 1) * (rows + 1), columns * rows * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        for (int y = 0, k = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++, k++)
            {
                float u = x / (float)columns - 0.5f, v = y / (float)rows - 0.5f;
                positions[k] = new Vector3(u, v, 0.3f * (0.5f - u * u - v * v));
                normals[k] = Vector3.Normalize(new Vector3(0.6f * u, 0.6f * v, 1f));
            }
        var indices = mesh.IndicesAs<ushort>();
        for (int y = 0, k = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                var corner = (ushort)(y * (columns + 1) + x);
                var above = (ushort)(corner + columns + 1);
                indices[k++] = corner;
                indices[k++] = (ushort)(corner + 1);
                indices[k++] = above;
                indices[k++] = (ushort)(corner + 1);
                indices[k++] = (ushort)(above + 1);
                indices[k++] = above;
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
