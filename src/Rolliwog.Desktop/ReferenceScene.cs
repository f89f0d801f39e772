using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using EngineCamera = Rolliwog.Engine.Camera;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Rolliwog.Desktop;

/// <summary>
/// What a frame of the game costs at the least on this machine: a fixed number of triangles in one
/// mesh built beforehand (a ground and closed boxes, half of them outside the view, as the game's
/// scenery is), drawn with the game's shader, projection and window, under 30 textured quads like
/// the interface's buttons. On a software rasteriser a frame's cost is its triangles and its pixels,
/// so the game's frame time over this one's says how much the game spends beyond what it hands over.
/// It keeps its own plain shader and lighting, so that it measures the same whatever the game's look.
/// </summary>
internal sealed unsafe class ReferenceScene : IDisposable
{
    /// <summary>The triangles of the game's usual frame, and of its busiest camera, as measured before the board got its new look.</summary>
    public const int UsualTriangles = 21_600, BusiestTriangles = 29_200;
    /// <summary>
    /// The most one mesh of closed boxes holds within the vertices it can index: the reference at
    /// the game's own count draws the first so many of them, the boxes in and out of view taking
    /// turns so that any number of them keeps the same share in view.
    /// </summary>
    public const int MostTriangles = 32_000;
    /// <summary>Frames drawn in a row before the benchmark turns to the game or the other reference again.</summary>
    public const int Block = 50;

    const int Quads = 30;
    const int QuadSide = 90, PanelWidth = 140;
    const int BoxTriangles = 12;
    // The view: low over the board, across the middle of it, as the cameras that ride along look.
    static readonly Vector3 Eye = new(260, 22, 150), Target = new(260, 2, 230);
    const float GroundY = 1.7f, BoardX = 520, BoardZ = 540;

    readonly EngineCamera lens;
    readonly int width, height;
    readonly Quaternion rotation;
    readonly RlMesh mesh;
    readonly RlMaterial material;
    readonly Shader shader;
    readonly Texture2D button;

    public int Triangles => mesh.TriangleCount;

    // The plain vertex colours the game drew with when these figures were taken, kept here so that
    // the reference stays the same whatever the game's own picture comes to.
    const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main() { fragColor = vertexColor; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    public ReferenceScene(int triangles, EngineCamera lens, int width, int height)
    {
        this.lens = lens;
        this.width = width;
        this.height = height;
        var forward = Vector3.Normalize(Target - Eye);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1));
        mesh = Build(triangles);
        material = Raylib.LoadMaterialDefault();
        shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        if (Raylib.IsShaderValid(shader))
            material.Shader = shader;
        var image = Raylib.GenImageGradientRadial(QuadSide, QuadSide, 0.6f, Color.White, new Color(255, 255, 255, 0));
        button = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    // A ground of strips, then boxes of 12 triangles each, taken in turn inside and outside the view.
    RlMesh Build(int triangles)
    {
        int boxes = (triangles - 2) / BoxTriangles;
        int strips = Math.Max(1, (triangles - boxes * BoxTriangles) / 2);
        int vertices = strips * 4 + boxes * 24;
        var m = new RlMesh
        {
            VertexCount = vertices,
            TriangleCount = strips * 2 + boxes * BoxTriangles,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)((strips * 6 + boxes * 36) * sizeof(ushort))),
        };
        int v = 0, i = 0;
        var grass = new Color(110, 200, 80, 255);
        for (int s = 0; s < strips; s++)
        {
            float z0 = BoardZ * s / strips, z1 = BoardZ * (s + 1) / strips;
            Quad(ref m, ref v, ref i, new(0, GroundY, z0), new(0, GroundY, z1), new(BoardX, GroundY, z1), new(BoardX, GroundY, z0), grass);
        }
        var random = new Random(12);
        for (int b = 0; b < boxes; b++)
        {
            bool wantInside = b % 2 == 0;
            Vector3 centre, size;
            do
            {
                size = new Vector3(1 + 5 * random.NextSingle(), 1 + 5 * random.NextSingle(), 1 + 5 * random.NextSingle());
                centre = new Vector3(BoardX * random.NextSingle(), GroundY + size.Y / 2, BoardZ * random.NextSingle());
            } while (InView(centre, size.Length()) != wantInside);
            var paint = new Color((byte)random.Next(60, 256), (byte)random.Next(60, 256), (byte)random.Next(60, 256), (byte)255);
            Box(ref m, ref v, ref i, centre, size / 2, paint);
        }
        IndexedBuilder.Upload(ref m);
        return m;
    }

    // Wholly inside the view by a margin, or wholly outside it by the same.
    bool InView(Vector3 centre, float margin)
    {
        var p = Vector3.Transform(centre - Eye, Quaternion.Inverse(rotation));
        float tanY = MathF.Tan(lens.fieldOfView * MathF.PI / 360f), tanX = tanY * width / Math.Max(1, height);
        bool inside = p.Z > lens.nearClipPlane + margin && p.Z < lens.farClipPlane - margin
                      && MathF.Abs(p.X) < p.Z * tanX - margin && MathF.Abs(p.Y) < p.Z * tanY - margin;
        return inside;
    }

    static void Box(ref RlMesh m, ref int v, ref int i, Vector3 c, Vector3 h, Color paint)
    {
        Vector3 P(float x, float y, float z) => c + new Vector3(x * h.X, y * h.Y, z * h.Z);
        // Each face wound the same way round seen from outside, shaded a little by where it faces.
        Quad(ref m, ref v, ref i, P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Shade(paint, 1f));
        Quad(ref m, ref v, ref i, P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), Shade(paint, 0.5f));
        Quad(ref m, ref v, ref i, P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), Shade(paint, 0.8f));
        Quad(ref m, ref v, ref i, P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Shade(paint, 0.7f));
        Quad(ref m, ref v, ref i, P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), Shade(paint, 0.75f));
        Quad(ref m, ref v, ref i, P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Shade(paint, 0.9f));
    }

    static Color Shade(Color c, float light) => new((byte)(c.R * light), (byte)(c.G * light), (byte)(c.B * light), c.A);

    static void Quad(ref RlMesh m, ref int v, ref int i, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color paint)
    {
        int first = v;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c, d])
        {
            m.Vertices[v * 3] = p.X;
            m.Vertices[v * 3 + 1] = p.Y;
            m.Vertices[v * 3 + 2] = p.Z;
            m.Colors[v * 4] = paint.R;
            m.Colors[v * 4 + 1] = paint.G;
            m.Colors[v * 4 + 2] = paint.B;
            m.Colors[v * 4 + 3] = paint.A;
            v++;
        }
        foreach (int k in (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 3])
            m.Indices[i++] = (ushort)(first + k);
    }

    /// <summary>Draws one whole frame as the game draws its own, and says how long it took in milliseconds.</summary>
    public double Frame() => Frame(mesh.TriangleCount);

    /// <summary>As <see cref="Frame()"/>, with only the first so many triangles of the mesh, the ground's among them.</summary>
    public double Frame(int triangles)
    {
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Renderer.Projection(lens, width, height));
        Rlgl.SetMatrixModelView(Renderer.View(Eye, rotation));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The same mirror as the game's picture: what OpenGL calls front is the back.
        Rlgl.SetCullFace(0);
        var drawn = mesh;
        drawn.TriangleCount = Math.Clamp(triangles, 0, mesh.TriangleCount);
        Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(1);
        // The interface: buttons along the bottom and the top, each a panel with a picture on it.
        for (int q = 0; q < Quads / 2; q++)
        {
            int row = q % 2, column = q / 2;
            var panel = new Rectangle(20 + column * (PanelWidth + 20) % Math.Max(1, width - PanelWidth), row == 0 ? height - QuadSide - 30 : 10, PanelWidth, QuadSide + 20);
            Raylib.DrawTexturePro(button, new Rectangle(0, 0, QuadSide, QuadSide), panel, Vector2.Zero, 0, Color.DarkBlue);
            var picture = new Rectangle(panel.X + (PanelWidth - QuadSide) / 2, panel.Y + 10, QuadSide, QuadSide);
            Raylib.DrawTexturePro(button, new Rectangle(0, 0, QuadSide, QuadSide), picture, Vector2.Zero, 0, Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        Raylib.UnloadTexture(button);
        if (Raylib.IsShaderValid(shader))
            Raylib.UnloadShader(shader);
    }
}
