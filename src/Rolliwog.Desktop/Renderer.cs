using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rolliwog.Engine;
using Rolliwog.Engine.BackendSupport;
using EngineCamera = Rolliwog.Engine.Camera;
using EngineMaterial = Rolliwog.Engine.Material;
using EngineMesh = Rolliwog.Engine.Mesh;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Rolliwog.Desktop;

/// <summary>
/// Draws the scene in few calls. Static objects (track, board) are merged into indexed meshes by
/// render queue and board cell whenever a static tree changes, part by part so that each part is
/// culled with its cell, and with the small parts in meshes of their own that are left out far
/// away. Moving objects in view are gathered into indexed batches every frame. Lighting (a sun and
/// soft sky light) is worked out per vertex on the CPU, so a plain vertex-colour shader draws it.
/// The picture is mirrored into OpenGL's right-handed clip space so that it agrees with the
/// engine's camera projection to the pixel.
/// </summary>
internal sealed unsafe partial class Renderer : IDisposable
{
    static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, -0.3f));
    // A warm lamp from above one side, and the blue of the sky filling in from above, with a little
    // warmth thrown back up from the table: sides in the sun glow, sides away from it turn cool.
    static readonly Vector3 KeyLight = new Vector3(1f, 0.9f, 0.72f) * 0.48f;
    static readonly Vector3 SkyFill = new(0.58f, 0.62f, 0.7f), TableFill = new(0.5f, 0.47f, 0.42f);
    const int CullFront = 0, CullBack = 1;

    readonly World world;
    // Most of the scene is hazed at its corners, the ground's large flat pieces at each pixel.
    readonly RlMaterial material, groundMaterial;
    // Static geometry in cells of the board, so that what the camera cannot see is not drawn; cells
    // this small hand the rasteriser a tenth fewer triangles than cells of 40, for a few more calls.
    const float CellSize = 24f;
    readonly List<StaticChunk> staticChunks = new();
    int builtVersion = -1;
    int builtFades = -1;
    Scene? builtScene;
    // Static renderers the game has faded: left out of the merged meshes, drawn see-through.
    readonly List<MeshRenderer> fadedStatic = new();
    readonly DynamicBatches opaque = new();
    readonly DynamicBatches transparent = new();
    readonly Shadows shadows = new();
    readonly List<MeshRenderer> seeThrough = new();
    readonly Shader shader, groundShader;
    readonly RlMesh sky;
    readonly delegate* unmanaged<void> glFlush;

    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    public Renderer(World world)
    {
        this.world = world;
        material = Raylib.LoadMaterialDefault();
        groundMaterial = Raylib.LoadMaterialDefault();
        sky = SkyMesh();
        glFlush = OpenGl.Function("glFlush", world.Log);
        // Colours are lit per vertex already, so the pixels need no texture: on a machine that
        // draws in software, as many school laptops do, the time goes per pixel.
        shader = Raylib.LoadShaderFromMemory(HazedCornersVertex, PlainFragment);
        groundShader = Raylib.LoadShaderFromMemory(PlainVertex, HazedPixelsFragment);
        if (Raylib.IsShaderValid(shader) && Raylib.IsShaderValid(groundShader))
        {
            material.Shader = shader;
            groundMaterial.Shader = groundShader;
        }
        else
            world.Log.Write("The vertex-colour shaders did not compile; the scene draws with the stock shader.");
    }

    // Far things fade into the pale blue of the horizon, as in a picture book, by their distance
    // in front of the camera. The fade grows evenly with the distance, and so does a colour carried
    // across a triangle from its corners, so a triangle that lies wholly nearer than the fade's
    // start, within it or past its end is faded at its corners exactly as at each pixel, and each
    // pixel is then only its colour: the pixels are where a software rasteriser spends its time.
    const float HazeStart = 140f, HazeGrowth = 360f, HazeMost = 0.6f;
    // Where the haze stops growing: past it, as before its start, it is the same everywhere.
    const float HazeFull = HazeStart + HazeGrowth * HazeMost;

    static readonly string Haze = $$"""
        vec3 hazed(vec3 colour, float distance)
        {
            return mix(colour, vec3(0.84, 0.93, 1.0), clamp((distance - {{Glsl(HazeStart)}}) / {{Glsl(HazeGrowth)}}, 0.0, {{Glsl(HazeMost)}}));
        }
        """;

    static string Glsl(float number) => number.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture);

    // What both vertex shaders take and hand on.
    const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        """;

    static readonly string HazedCornersVertex = VertexInputs + Haze + """
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            fragColor = vec4(hazed(vertexColor.rgb, gl_Position.w), vertexColor.a);
        }
        """;

    const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    // The ground's flat pieces (the grass, the road, the table that reaches past the far end of
    // the view) have long triangles: a piece that reaches across where the fade starts or stops
    // growing fades at each pixel, by the distance the rasteriser has at hand for every pixel anyway.
    const string PlainVertex = VertexInputs + """
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    static readonly string HazedPixelsFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        """ + Haze + """
        void main()
        {
            finalColor = vec4(hazed(fragColor.rgb, 1.0 / gl_FragCoord.w), fragColor.a);
        }
        """;

    public void Draw(EngineCamera camera, int width, int height)
    {
        DrawCalls = 0;
        Triangles = 0;

        // A new scene draws different work, so the way to hand it over is timed afresh.
        if (world.ActiveScene != builtScene)
            handOvers.Restart();
        if (world.staticVersion != builtVersion || world.ActiveScene != builtScene)
            RebuildStatic();
        else if (world.fadeVersion != builtFades)
            Refade();

        var frustum = new Frustum(camera, width, height);
        var eye = camera.gameObject.position;
        var forward = Vector3.Transform(Vector3.UnitZ, camera.gameObject.rotation);
        opaque.Clear();
        transparent.Clear();
        shadows.Clear();
        seeThrough.Clear();
        // Indexed loops: an interface's enumerator would be a new object every frame.
        if (world.ActiveScene is { } active)
            for (int i = 0; i < active.RootObjects.Count; i++)
                GatherDynamic(active.RootObjects[i], frustum, eye);
        for (int i = 0; i < fadedStatic.Count; i++)
            if (fadedStatic[i].fade > 0 && InView(fadedStatic[i], frustum, eye))
                seeThrough.Add(fadedStatic[i]);
        // See-through parts draw in their render queue's order, after everything solid.
        SortByQueue(seeThrough);
        foreach (var r in seeThrough)
            AppendRenderer(transparent, r);
        AppendPuffs(camera);

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Projection(camera, width, height));
        Rlgl.SetMatrixModelView(View(camera));
        Rlgl.EnableDepthTest();
        // The mirrored view turns every outward face round, so what OpenGL calls front is the back.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);

        SortNearFirst(eye);
        bool midFrame = handOvers.Current == HandOverMidFrame;
        int unsent = 0;
        foreach (var chunk in staticChunks)
        {
            if (chunk.queue <= EngineMaterial.OpaqueQueue && Shows(chunk, frustum, eye))
            {
                DrawMesh(chunk.mesh, chunk.floor && AcrossHazeBend(chunk, eye, forward) ? groundMaterial : material);
                unsent += chunk.mesh.TriangleCount;
                if (midFrame && unsent >= TrianglesPerHandOver)
                {
                    HandOver();
                    unsent = 0;
                }
            }
        }
        opaque.Draw(this);
        Rlgl.DisableDepthMask();
        shadows.Draw(this, frustum, eye);
        DrawSky(camera, width, height);
        foreach (var chunk in staticChunks)
            if (chunk.queue > EngineMaterial.OpaqueQueue && Shows(chunk, frustum, eye))
                DrawMesh(chunk.mesh);
        transparent.Draw(this);
        Rlgl.EnableDepthMask();
        // Handed over in parts, the last part goes now, to be filled while the interface is sent;
        // otherwise the whole picture goes once, when the frame is presented.
        if (midFrame)
            HandOver();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
    }

    // The triangles drawn so far go to the rasteriser every so often, so that it fills their pixels
    // while the rest are still being sent. A software rasteriser, which many school laptops fall
    // back on, then works on its own threads alongside this one instead of after it. When every
    // core is busy with something else, waking those threads several times a frame costs more
    // than it gains, so the frames are timed both ways now and then and the faster one is kept.
    const int TrianglesPerHandOver = 6000;
    const int HandOverMidFrame = 0;
    readonly FasterChoice handOvers = new();

    /// <summary>Takes the time the whole frame just shown took, from its start to its presenting.</summary>
    public void FrameTook(double milliseconds) => handOvers.Record(milliseconds);

    /// <summary>Whether the scenery is handed to the rasteriser in parts as it is sent, as last chosen.</summary>
    public bool HandsOverMidFrame => handOvers.Chosen == HandOverMidFrame;

    void HandOver()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFlush is not null)
            glFlush();
    }

    // Whether the distances in front of the camera that the chunk's box spans reach across the
    // haze's start or the end of its growth, where a fade from the corners would be off.
    static bool AcrossHazeBend(StaticChunk chunk, Vector3 eye, Vector3 forward)
    {
        var centre = (chunk.min + chunk.max) / 2 - eye;
        var half = (chunk.max - chunk.min) / 2;
        float middle = Vector3.Dot(centre, forward), reach = Vector3.Dot(half, Vector3.Abs(forward));
        float nearest = middle - reach, farthest = middle + reach;
        return (nearest < HazeStart && farthest > HazeStart) || (nearest < HazeFull && farthest > HazeFull);
    }

    static bool Shows(StaticChunk chunk, in Frustum frustum, Vector3 eye) =>
        (!chunk.detail || Distance(chunk, eye) < DetailDistance * DetailDistance) && InReach(chunk, eye) && frustum.Sees(chunk.min, chunk.max);

    // A cell's near and far pieces are chosen by the same distance, to the cell's square on the
    // ground, so that one of the two always draws and never both.
    static bool InReach(StaticChunk chunk, Vector3 eye)
    {
        if (chunk.reach == Reach.Always)
            return true;
        var flat = new Vector2(eye.X, eye.Z);
        bool near = Vector2.DistanceSquared(Vector2.Clamp(flat, chunk.cellMin, chunk.cellMax), flat) < FarDistance * FarDistance;
        return near == (chunk.reach == Reach.Near);
    }

    internal void DrawMesh(RlMesh mesh) => DrawMesh(mesh, material);

    void DrawMesh(RlMesh mesh, RlMaterial with)
    {
        Raylib.DrawMesh(mesh, with, Matrix4x4.Identity);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }

    // The sky is drawn after everything solid, at the far end of the depth range, so that only the
    // pixels nothing covers are painted: most of the picture is board and track. It reaches down
    // only to just under the farthest ground the camera draws, not over the whole picture: below
    // that, every pixel is ground already, and testing each of them against the depth buffer cost
    // as much as a layer of scenery.
    void DrawSky(EngineCamera camera, int width, int height)
    {
        float bottom = SkyBottom(camera, width, height);
        if (bottom >= 1)
            return;
        if (bottom != skyBottom)
        {
            skyBottom = bottom;
            Span<float> corners = stackalloc float[] { -1, bottom, SkyDepth, 1, bottom, SkyDepth, 1, 1, SkyDepth, -1, 1, SkyDepth };
            fixed (float* p = corners)
                Raylib.UpdateMeshBuffer(sky, 0, p, corners.Length * sizeof(float), 0);
        }
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        DrawMesh(sky);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    float skyBottom = -1;
    const float SkyDepth = 0.999999f;
    // Lower than the table, and nearer than the far plane: ground there is always drawn, so a sky
    // down to where it shows leaves no gap of the clearing colour under the horizon.
    const float LowestGround = -5f, GroundReach = 2f / 3f;

    /// <summary>
    /// The height in the picture, from −1 at the bottom to 1 at the top, above which the sky may
    /// show: where the ground straight ahead at two thirds of the far distance is seen, the lower
    /// of its two sides when the camera leans.
    /// </summary>
    internal static float SkyBottom(EngineCamera camera, int width, int height)
    {
        var eye = camera.gameObject.position;
        var rotation = camera.gameObject.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var level = new Vector3(forward.X, 0, forward.Z);
        if (eye.Y <= LowestGround)
            return -1;
        // Looking straight down from well under the far distance, the picture is all ground.
        if (level.LengthSquared() < 1e-6f)
            return forward.Y < 0 && eye.Y < camera.farClipPlane * GroundReach ? 1 : -1;
        level = Vector3.Normalize(level);
        var side = new Vector3(level.Z, 0, -level.X);
        float reach = camera.farClipPlane * GroundReach;
        var ahead = new Vector3(eye.X, LowestGround, eye.Z) + level * reach;
        float f = 1f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float aspect = height > 0 ? (float)width / height : 1f;
        var toView = Quaternion.Conjugate(rotation);
        var a = Vector3.Transform(ahead - side * reach - eye, toView);
        var b = Vector3.Transform(ahead + side * reach - eye, toView);
        if (a.Z <= camera.nearClipPlane || b.Z <= camera.nearClipPlane)
            return -1;
        float ax = f / aspect * a.X / a.Z, ay = f * a.Y / a.Z;
        float bx = f / aspect * b.X / b.Z, by = f * b.Y / b.Z;
        if (MathF.Abs(bx - ax) < 1e-4f)
            return -1;
        // The line through both, at the picture's left and right edges.
        float slope = (by - ay) / (bx - ax);
        float left = ay + (-1 - ax) * slope, right = ay + (1 - ax) * slope;
        float lowest = MathF.Min(left, right);
        return float.IsFinite(lowest) ? Math.Clamp(lowest, -1f, 1f) : -1;
    }

    // Clip-space corners of the whole picture, a shade lighter toward the horizon.
    static RlMesh SkyMesh()
    {
        var top = new Color(110, 190, 255, 255);
        var bottom = new Color(215, 240, 255, 255);
        var mesh = new RlMesh
        {
            VertexCount = 4,
            TriangleCount = 2,
            Vertices = (float*)Raylib.MemAlloc(4 * 3 * sizeof(float)),
            Colors = (byte*)Raylib.MemAlloc(4 * 4),
            Indices = (ushort*)Raylib.MemAlloc(6 * sizeof(ushort)),
        };
        ReadOnlySpan<float> corners = stackalloc float[] { -1, -1, 1, -1, 1, 1, -1, 1 };
        for (int i = 0; i < 4; i++)
        {
            mesh.Vertices[i * 3] = corners[i * 2];
            mesh.Vertices[i * 3 + 1] = corners[i * 2 + 1];
            mesh.Vertices[i * 3 + 2] = SkyDepth;
            var c = corners[i * 2 + 1] > 0 ? top : bottom;
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        ReadOnlySpan<ushort> triangles = stackalloc ushort[] { 0, 1, 2, 0, 2, 3 };
        for (int i = 0; i < 6; i++)
            mesh.Indices[i] = triangles[i];
        IndexedBuilder.Upload(ref mesh);
        return mesh;
    }

    // ---- Matrices ------------------------------------------------------------------------------

    // The engine's view space has x to the right, y up and z forward; OpenGL's eye space looks down −z,
    // so the view flips z: a mirror.
    static Matrix4x4 View(EngineCamera camera) => View(camera.gameObject.position, camera.gameObject.rotation);

    internal static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var toView = Matrix4x4.CreateTranslation(-position)
                     * Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(rotation))
                     * Matrix4x4.CreateScale(1, 1, -1);
        return Matrix4x4.Transpose(toView);
    }

    internal static Matrix4x4 Projection(EngineCamera camera, int width, int height)
    {
        float f = 1f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float aspect = height > 0 ? (float)width / height : 1f;
        float n = camera.nearClipPlane, far = camera.farClipPlane;
        var p = new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + n) / (n - far), -1,
            0, 0, 2 * far * n / (n - far), 0);
        return Matrix4x4.Transpose(p);
    }

    // ---- Moving geometry -----------------------------------------------------------------------

    // A moving part is left out when it is outside the view, or so far that it would be under a pixel.
    const float LeastAngularSize = 0.001f;
    // A moving part smaller than this, as its radius over its distance (some 15 pixels across in
    // the game's lens), draws its far mesh: a figure on a far platform, a passenger at the far
    // end of the train.
    const float FarAngularSize = 0.01f;

    // Room from the start for every moving mesh the game has, so that a mesh first seen while
    // playing (a crate in flight, a passenger's hat) does not grow it in the middle of a frame.
    readonly Dictionary<EngineMesh, (Vector3 center, float radius)> spheres = new(1024);

    void GatherDynamic(GameObject o, in Frustum frustum, Vector3 eye)
    {
        if (!o.ActiveSelf || o.isStatic)
            return;
        if (o.GetComponent<BlobShadow>() is { enabled: true } shadow)
            shadows.AddMoving(shadow);
        if (o.GetComponent<MeshRenderer>() is { enabled: true, mesh: not null, material: not null, fade: > 0 } r && InView(r, frustum, eye, out bool small))
        {
            if (r.material!.transparent || r.fade < 1)
                seeThrough.Add(r);
            else
                AppendRenderer(opaque, r, small && r.farMesh is { } far ? far : r.mesh!);
        }
        for (int i = 0; i < o.ChildCount; i++)
            GatherDynamic(o.GetChild(i), frustum, eye);
    }

    bool InView(MeshRenderer r, in Frustum frustum, Vector3 eye) => InView(r, frustum, eye, out _);

    // Small says that the part is drawn so small that its far mesh, where it has one, looks the same.
    bool InView(MeshRenderer r, in Frustum frustum, Vector3 eye, out bool small)
    {
        var mesh = r.mesh!;
        if (!spheres.TryGetValue(mesh, out var sphere))
        {
            var (min, max) = mesh.Bounds();
            spheres[mesh] = sphere = ((min + max) / 2, Vector3.Distance(min, max) / 2);
        }
        var o = r.gameObject;
        var scale = Vector3.Abs(o.lossyScale);
        float radius = sphere.radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var center = o.TransformPoint(sphere.center) + new Vector3(0, r.lift, 0);
        float distance = Vector3.Distance(center, eye);
        small = radius < FarAngularSize * distance;
        return radius > LeastAngularSize * distance && frustum.SeesSphere(center, radius);
    }

    // Nearest cells first, so that the depth test throws away what lies behind them early, and
    // the ground after everything that stands on it, the highest first: the grass before the
    // table round the board. Drawn the other way, each pixel of grass under a tree or a piece of
    // track was filled twice.
    void SortNearFirst(Vector3 eye)
    {
        for (int i = 1; i < staticChunks.Count; i++)
        {
            var c = staticChunks[i];
            float d = Distance(c, eye);
            int j = i - 1;
            while (j >= 0 && staticChunks[j].queue == c.queue && DrawsAfter(staticChunks[j], c, d, eye))
            {
                staticChunks[j + 1] = staticChunks[j];
                j--;
            }
            staticChunks[j + 1] = c;
        }
    }

    // Whether chunk a goes after chunk b, of its queue, which lies at distance d.
    static bool DrawsAfter(StaticChunk a, StaticChunk b, float d, Vector3 eye)
    {
        if (a.floor != b.floor)
            return a.floor;
        if (a.floor && a.max.Y != b.max.Y)
            return a.max.Y < b.max.Y;
        return Distance(a, eye) > d;
    }

    static float Distance(StaticChunk c, Vector3 eye) => Vector3.DistanceSquared(Vector3.Clamp(eye, c.min, c.max), eye);

    static void SortByQueue(List<MeshRenderer> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var r = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].material!.renderQueue > r.material!.renderQueue)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = r;
        }
    }

    /// <summary>The light, red, green and blue, that a surface facing this way gets: the fill everywhere, the key on top.</summary>
    internal static Vector3 Light(Vector3 n) =>
        Vector3.Lerp(TableFill, SkyFill, 0.5f + 0.5f * n.Y) + KeyLight * MathF.Max(0, -Vector3.Dot(n, SunDirection));

    static void AppendRenderer(DynamicBatches batches, MeshRenderer r) => AppendRenderer(batches, r, r.mesh!);

    static void AppendRenderer(DynamicBatches batches, MeshRenderer r, EngineMesh mesh)
    {
        var positions = mesh.positions;
        var normals = mesh.normals;
        var indices = mesh.indices;
        if (batches.For(positions.Length, indices.Length) is not { } batch)
            return;
        var o = r.gameObject;
        var c = r.material!.color;
        float alpha = c.a * r.fade;
        var toWorld = r.lookToWorld;
        var rotation = o.rotation;
        int first = batch.VertexCount;
        var tints = mesh.colors;
        for (int v = 0; v < positions.Length; v++)
        {
            var light = Light(Vector3.Transform(normals[v], rotation));
            var t = tints is null ? Rgba.White : tints[v];
            batch.AddVertex(Vector3.Transform(positions[v], toWorld), c.r * t.r * light.X, c.g * t.g * light.Y, c.b * t.b * light.Z, alpha * t.a);
        }
        for (int i = 0; i < indices.Length; i++)
            batch.AddIndex(first + indices[i]);
    }

    // Puffs of smoke: soft round discs facing the camera, brightest in the middle. They go round
    // clockwise as the camera sees them, the way every face the camera looks at goes in the mirrored
    // picture, or the culling of back faces would throw every puff away.
    const float PuffRim = 0.7f;

    void AppendPuffs(EngineCamera camera)
    {
        var cam = camera.gameObject;
        var right = cam.TransformDirection(Vector3.UnitX);
        var up = cam.TransformDirection(-Vector3.UnitY);
        var emitters = world.Emitters;
        for (int e = 0; e < emitters.Count; e++)
        {
            var emitter = emitters[e];
            if (emitter.IsDestroyed)
                continue;
            var col = emitter.color;
            foreach (ref readonly var p in emitter.Puffs)
            {
                float alpha = emitter.Opacity(p);
                const int Sides = 10;
                if (transparent.For(Sides + 1, Sides * 3) is not { } batch)
                    continue;
                int centre = batch.VertexCount;
                batch.AddVertex(p.position, col.r, col.g, col.b, alpha);
                for (int s = 0; s < Sides; s++)
                {
                    float a = s * MathF.Tau / Sides;
                    // The rim a shade darker, as a puff's shaded edge, so that it stands out from a pale sky.
                    batch.AddVertex(p.position + (right * MathF.Cos(a) + up * MathF.Sin(a)) * p.size,
                        col.r * PuffRim, col.g * PuffRim, col.b * PuffRim, 0);
                    batch.AddIndex(centre);
                    batch.AddIndex(centre + 1 + s);
                    batch.AddIndex(centre + 1 + (s + 1) % Sides);
                }
            }
        }
    }

    public void Dispose()
    {
        ForgetStatic();
        Raylib.UnloadMesh(sky);
        opaque.Dispose();
        shadows.Dispose();
        transparent.Dispose();
        if (Raylib.IsShaderValid(shader))
            Raylib.UnloadShader(shader);
        if (Raylib.IsShaderValid(groundShader))
            Raylib.UnloadShader(groundShader);
    }
}
