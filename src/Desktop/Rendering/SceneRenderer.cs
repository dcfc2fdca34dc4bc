using System.Numerics;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.Rendering;
using Raylib_cs;

using ECamera = LastCheckpoint.Engine.Rendering.Camera;
using EColor = LastCheckpoint.Engine.Maths.Color;
using EMaterial = LastCheckpoint.Engine.Rendering.Material;
using Mathf = LastCheckpoint.Engine.Maths.Mathf;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// Draws the 3D world for every enabled camera, lowest depth first: the sky or clear colour, the opaque
/// batches (one instanced draw per mesh and material, by the material's queue and then nearest first),
/// then transparent meshes and sprites farthest first, then particles. The engine is left-handed with
/// +Z forward; OpenGL looks down −Z, so the view matrix mirrors Z once here and the mesh cache reverses
/// the triangle order to match.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly RenderWorld _world = new();
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly WorldShader _shader;
    private readonly GammaShader _gamma;
    private readonly List<ECamera> _cameras = new();
    private readonly InstanceBuffer _instances = new();
    private readonly RenderWorld _asleep = new();
    private readonly InstanceBuffer _warmInstances = new(16);
    private LastCheckpoint.Engine.Scenes.Scene? _warmed;
    private readonly ScaledTarget _scaled = new();
    private readonly List<Draw> _draws = new();
    private float[] _sortKeys = new float[256];
    private int[] _sortOrder = new int[256];
    private readonly Vector4[] _pointPos = new Vector4[WorldShader.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[WorldShader.MaxPointLights];
    private readonly float[] _pointScore = new float[WorldShader.MaxPointLights];
    private Matrix4x4 _mvp;
    private Texture2D _dot;
    private int _frame;
    private readonly record struct Draw(Raylib_cs.Mesh Mesh, EMaterial Material, int First, int Count, float Nearest, int Order);

    // By the material's queue, then nearest batch first; equals keep the order they were gathered in, so coplanar faces settle as before.
    private static readonly Comparison<Draw> NearestFirst = static (a, b) =>
        a.Material.RenderQueue != b.Material.RenderQueue ? a.Material.RenderQueue.CompareTo(b.Material.RenderQueue)
        : a.Nearest != b.Nearest ? a.Nearest.CompareTo(b.Nearest) : a.Order.CompareTo(b.Order);

    /// <summary>
    /// Lower depth first, so a camera of depth 1 paints over one of depth 0.
    /// </summary>
    private static readonly Comparison<ECamera> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    public SceneRenderer(GpuTextureCache textures)
    {
        _textures = textures;
        _shader = new WorldShader();
        _meshes = new GpuMeshCache(WorldShader.TintAttribute);
        if (!_shader.Valid) LastCheckpoint.Engine.Debug.LogError("Renderer: the world shader did not compile; the 3D world is not drawn");
        _gamma = new GammaShader();
        if (!_gamma.Valid) LastCheckpoint.Engine.Debug.LogWarning("Renderer: the brightness shader did not compile; the brightness setting does nothing");
        var img = Raylib.GenImageGradientRadial(64, 64, 0.1f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }


    public int DrawCalls { get; private set; }

    /// <summary>Time the last frame's world took on this thread: gathering, sorting, uploads and the draw calls.</summary>
    public double RenderSeconds { get; private set; }
    public int Instances { get; private set; }
    public int MeshesUploaded => _meshes.Count;
    public RenderWorld World => _world;

    /// <summary>Render scale in percent for this run; null follows <see cref="ScalePercent"/>.</summary>
    public int? ScaleOverride { get; set; }

    /// <summary>The player's render scale in percent, as the host last applied it from the settings.</summary>
    public int ScalePercent { get; set; } = RenderScale.Full;

    /// <summary>The player's brightness (a gamma over the world, 1 for none), as the host last applied it.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>The size the world was last drawn at (the window's size at full render scale).</summary>
    public (int Width, int Height) LastWorldSize { get; private set; }

    public void Render(int width, int height)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            WarmBuiltScene();
            RenderCameras(width, height);
        }
        finally
        {
            RenderSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
    }

    private void RenderCameras(int width, int height)
    {
        _frame++;
        DrawCalls = 0;
        Instances = 0;
        _cameras.Clear();
        var all = ECamera.AllCameras;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) _cameras.Add(all[i]);
        if (_cameras.Count > 1) _cameras.Sort(ByDepth);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        int percent = RenderScale.Clamp(ScaleOverride ?? ScalePercent);
        var (w, h) = RenderScale.Apply(width, height, percent);
        float brightness = Brightness;
        bool bright = _gamma.Valid && MathF.Abs(brightness - 1f) > 0.001f;
        if ((percent >= RenderScale.Full && !bright) || !_scaled.Begin(w, h))
        {
            _scaled.Release();
            (w, h) = (width, height);
            for (int i = 0; i < _cameras.Count; i++) RenderCamera(_cameras[i], w, h);
        }
        else
        {
            for (int i = 0; i < _cameras.Count; i++) RenderCamera(_cameras[i], w, h);
            _scaled.EndAndPresent(width, height, bright ? _gamma : null, brightness);
        }
        LastWorldSize = (w, h);
        if (_frame % 300 == 0) _meshes.Trim(_frame, 600);
    }

    /// <summary>
    /// Gets a scene a load built, still asleep, ready to draw: its meshes and textures go up and each of
    /// its mesh and material pairs is drawn once into a single pixel, so the driver makes the shader
    /// forms now rather than in the scene's first frame. The cameras' clearing paints over that pixel.
    /// </summary>
    private void WarmBuiltScene()
    {
        var scene = LastCheckpoint.Engine.Scenes.SceneManager.BuiltScene;
        if (scene is null || scene == _warmed || !_shader.Valid) return;
        _warmed = scene;
        _asleep.CollectAsleep(scene);
        _warmInstances.Begin();
        var identity = Matrix4x4.Identity;
        _warmInstances.Add(new ReadOnlySpan<Matrix4x4>(in identity));
        if (!_warmInstances.Upload()) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        SetSceneUniforms(Vector3.Zero);
        _mvp = Matrix4x4.Identity;
        var batches = _asleep.Batches;
        for (int i = 0; i < batches.Count; i++)
            if (_meshes.Get(batches[i].Mesh, _frame) is { } gpu) DrawInstanced(gpu, batches[i].Material, 0, 1, _warmInstances);
        var transparent = _asleep.Transparent;
        if (transparent.Length > 0)
        {
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in transparent)
            {
                if (item.Mesh is null || _meshes.Get(item.Mesh, _frame) is not { } gpu) continue;
                if (item.Material.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
                DrawInstanced(gpu, item.Material, 0, 1, _warmInstances);
                if (item.Material.Additive) Raylib.BeginBlendMode(BlendMode.Alpha);
            }
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    /// <summary>The view of a camera for OpenGL: the inverse of its world matrix, then Z mirrored.</summary>
    /// <summary>The projection handed to OpenGL, in Raylib's column-vector layout.</summary>
    internal static Matrix4x4 ProjectionMatrix(ECamera cam, float aspect) => cam.Orthographic
        ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, cam.NearClipPlane, cam.FarClipPlane)
        : Raymath.MatrixPerspective(cam.FieldOfView * Mathf.Deg2Rad, aspect, cam.NearClipPlane, cam.FarClipPlane);

    /// <summary>
    /// Takes position and rotation only, so the scale of a camera's object does not stretch the
    /// view. For an unrotated camera at the origin, a point at (0, 0, 5) comes out at (0, 0, −5),
    /// which is in front for OpenGL.
    /// </summary>
    internal static Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view * Matrix4x4.CreateScale(1f, 1f, -1f);
    }

    private void RenderCamera(ECamera cam, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Clear(cam, width, height);
        if (!_shader.Valid) return;

        var t = cam.Transform;
        var view = ViewMatrix(t.Position, t.Rotation);
        float aspect = height > 0 ? (float)width / height : 1f;
        var proj = ProjectionMatrix(cam, aspect);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(proj);
        // Raylib's matrices are column-vector ones: the transpose of System.Numerics' row-vector form.
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        _world.Collect(cam);
        SetSceneUniforms(t.Position);

        // Every matrix of the view goes up in one buffer update; the draws then take their slices.
        _instances.Begin();
        _draws.Clear();
        var batches = _world.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            var gpu = _meshes.Get(batch.Mesh, _frame);
            if (gpu is null) continue;
            int first = _instances.Reserve(batch.Count);
            var slice = _instances.Slice(first, batch.Count);
            CopyFrontToBack(batch.Transforms, slice, t.Position);
            // Ordered by the middle of the nearest instance's mesh: a merged street chunk sits at the origin.
            var middle = Vector3.Transform(batch.Mesh.BoundsCenter, slice[0]);
            _draws.Add(new Draw(gpu.Value, batch.Material, first, batch.Count, Vector3.DistanceSquared(middle, t.Position), i));
        }
        var transparent = _world.Transparent;
        foreach (ref readonly var item in transparent)
            if (item.Sprite is null && item.Mesh is not null) _instances.Add(new ReadOnlySpan<Matrix4x4>(in item.Transform));
        if (!_instances.Upload())
        {
            LastCheckpoint.Engine.Debug.LogError("Renderer: no instance buffer could be made; the 3D world is not drawn");
            _draws.Clear();
        }
        if (_draws.Count > 1) _draws.Sort(NearestFirst);
        _mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        for (int i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            DrawInstanced(d.Mesh, d.Material, d.First, d.Count);
        }
        int nextTransparent = _instances.Count - CountTransparentMeshes(transparent);

        if (transparent.Length > 0 || _world.ParticleSystems.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            foreach (ref readonly var item in transparent)
            {
                if (item.Sprite is not null) DrawSprite(item, t);
                else if (item.Mesh is not null)
                {
                    int slot = nextTransparent++;
                    if (_meshes.Get(item.Mesh, _frame) is not { } gpu) continue;
                    Rlgl.DrawRenderBatchActive();
                    if (item.Material.Additive) Raylib.BeginBlendMode(BlendMode.Additive);
                    DrawInstanced(gpu, item.Material, slot, 1);
                    if (item.Material.Additive) Raylib.BeginBlendMode(BlendMode.Alpha);
                }
            }
            DrawParticles(t);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
    }

    /// <summary>
    /// Runs before the world's matrices are set, so the sky gradient can be drawn in pixels.
    /// </summary>
    private void Clear(ECamera cam, int width, int height)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            {
                var horizon = UiRenderer.ToRaylib(RenderSettings.SkyHorizonColor);
                Raylib.ClearBackground(horizon);
                // Zenith at the top, horizon where the camera's level line meets the screen.
                float pitch = Mathf.Angle(cam.Transform.Forward, Vector3.Normalize(cam.Transform.Forward with { Y = 0 }));
                // The angle between two directions has no sign, so looking down is made negative
                // here.
                if (cam.Transform.Forward.Y < 0) pitch = -pitch;
                float tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad);
                // With a 60 degree view and a height of 720, a level camera gives 360, 30 degrees
                // up gives 720, and 30 degrees down gives 0, which the clamp raises to 1. Below
                // the gradient the cleared horizon colour shows.
                float horizonY = height * 0.5f * (1f + MathF.Tan(pitch * Mathf.Deg2Rad) / tanHalf);
                int h = Math.Clamp((int)horizonY, 1, height);
                Raylib.DrawRectangleGradientV(0, 0, width, h, UiRenderer.ToRaylib(RenderSettings.SkyZenithColor), horizon);
                Rlgl.DrawRenderBatchActive();
                break;
            }
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(UiRenderer.ToRaylib(cam.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // Over what earlier cameras drew, in front of all of it.
                Rlgl.DrawRenderBatchActive();
                DepthClear.Clear();
                break;
            default:
                // No clearing draws over what earlier cameras left, depth and all.
                break;
        }
    }

    private void SetSceneUniforms(Vector3 viewPos)
    {
        var light = Light.Main;
        Vector3 dir = light is not null ? Vector3.Normalize(light.Direction) : new Vector3(0, -1, 0);
        Vector3 col = light is not null ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity : Vector3.Zero;
        var amb = RenderSettings.AmbientLight;
        var fog = RenderSettings.FogColor;
        float mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch
        {
            FogMode.Linear => 1f,
            FogMode.Exponential => 2f,
            _ => 3f,
        };
        _shader.SetScene(dir, col, new Vector3(amb.R, amb.G, amb.B), viewPos,
            new Vector4(fog.R, fog.G, fog.B, 1f),
            new Vector4(mode, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity));
        _shader.SetPointLights(_pointPos.AsSpan(0, GatherPointLights(viewPos)), _pointColor);
    }

    /// <summary>The brightest point lights that can reach near the eye, by intensity over distance; how many.</summary>
    private int GatherPointLights(Vector3 eye)
    {
        int n = 0;
        var all = Light.All;
        for (int i = 0; i < all.Count; i++)
        {
            var l = all[i];
            if (l.Type != LightType.Point || l.Intensity <= 0f || l.Range <= 0f || !l.IsActiveAndEnabled) continue;
            var at = l.Transform.Position;
            float score = l.Intensity * l.Range / (1f + Vector3.Distance(at, eye));
            int slot = n;
            if (n == _pointScore.Length)
            {
                slot = 0;
                for (int j = 1; j < n; j++)
                    if (_pointScore[j] < _pointScore[slot]) slot = j;
                if (_pointScore[slot] >= score) continue;
            }
            else n++;
            _pointScore[slot] = score;
            _pointPos[slot] = new Vector4(at, l.Range);
            _pointColor[slot] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        return n;
    }

    /// <summary>
    /// Must use the same test as the loops that add and draw transparent meshes, or the slots would
    /// shift.
    /// </summary>
    private static int CountTransparentMeshes(ReadOnlySpan<RenderItem> transparent)
    {
        int n = 0;
        foreach (ref readonly var item in transparent)
            if (item.Sprite is null && item.Mesh is not null) n++;
        return n;
    }

    /// <summary>
    /// Nearest instances first: a software rasteriser skips the shading of pixels already covered by
    /// something closer, so close zombies and walls drawn first save the work of what they hide. The
    /// order is sorted, not the matrices, which are then copied once in it.
    /// </summary>
    private void CopyFrontToBack(ReadOnlySpan<Matrix4x4> from, Span<Matrix4x4> into, Vector3 eye)
    {
        int n = from.Length;
        if (n < 2)
        {
            from.CopyTo(into);
            return;
        }
        if (_sortKeys.Length < n)
        {
            _sortKeys = new float[Math.Max(n, _sortKeys.Length * 2)];
            _sortOrder = new int[_sortKeys.Length];
        }
        var keys = _sortKeys.AsSpan(0, n);
        var order = _sortOrder.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            keys[i] = Vector3.DistanceSquared(from[i].Translation, eye);
            order[i] = i;
        }
        keys.Sort(order);
        for (int i = 0; i < n; i++) into[i] = from[order[i]];
    }

    private void DrawInstanced(Raylib_cs.Mesh gpu, EMaterial m, int first, int count, InstanceBuffer? buffer = null)
    {
        buffer ??= _instances;
        if (count == 0) return;
        bool textured = m.MainTexture is not null;
        _shader.Use(textured, m.DoubleSided);
        _shader.SetMaterial(m.Color, m.EmissionColor, m.Unlit, m.MainTextureOffset, m.MainTextureScale, m.AlphaCutoff);
        Rlgl.SetUniformMatrix(_shader.MvpLocation, _mvp);
        if (textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_textures.Get(m.MainTexture).Id);
        }
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        WorldShader.DefaultTintToWhite();
        if (buffer.Bind(gpu.VaoId, WorldShader.InstanceAttribute, first))
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, gpu.TriangleCount * 3, null, count);
            InstanceBuffer.Unbind();
            DrawCalls++;
            Instances += count;
        }
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        if (textured) Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private void DrawSprite(in RenderItem item, LastCheckpoint.Engine.Transform cam)
    {
        var sr = item.Sprite!;
        var sprite = sr.Sprite!;
        Span<Vector3> c = stackalloc Vector3[4];
        sr.GetLocalCorners(c);
        var world = item.Transform;
        if (sr.Billboard)
        {
            // Keep position and scale, face the camera.
            var pos = world.Translation;
            // The rows of a row-vector matrix are its scaled axes, so their lengths are the scale:
            // a row (0, 0, 2) gives 2, and a corner at x 0.5 lands 1 unit along the camera's
            // right.
            float sx = new Vector3(world.M11, world.M12, world.M13).Length();
            float sy = new Vector3(world.M21, world.M22, world.M23).Length();
            var right = cam.Right;
            var up = cam.Up;
            for (int i = 0; i < 4; i++) c[i] = pos + right * (c[i].X * sx) + up * (c[i].Y * sy);
        }
        else
            for (int i = 0; i < 4; i++) c[i] = Vector3.Transform(c[i], world);
        var tex = _textures.Get(sprite.Texture);
        var uv = sr.TextureRegion;
        // Batched quads do not go through the world shader, so fog is mixed into the vertex
        // colour, with one distance for the whole sprite.
        var tint = Fogged(sr.Color * item.Material.Color, Vector3.Distance(cam.Position, world.Translation));
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Corners are bottom left, bottom right, top right, top left; the picture's v runs down.
        Vertex(c[3], uv.X, uv.Y);
        Vertex(c[0], uv.X, uv.YMax);
        Vertex(c[1], uv.XMax, uv.YMax);
        Vertex(c[2], uv.XMax, uv.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Culling takes effect at the flush, so the quad goes out before it is switched on again.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticles(LastCheckpoint.Engine.Transform cam)
    {
        var systems = _world.ParticleSystems;
        if (systems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Covering particles (smoke) first, then light-adding ones (fire) over them.
        for (int i = 0; i < systems.Count; i++)
            if (!systems[i].Additive) DrawParticleSystem(systems[i], cam);
        for (int i = 0; i < systems.Count; i++)
            if (systems[i].Additive) DrawParticleSystem(systems[i], cam);
        // The last system may have left additive blending on.
        Raylib.BeginBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawParticleSystem(ParticleSystem ps, LastCheckpoint.Engine.Transform cam)
    {
        var right = cam.Right;
        var up = cam.Up;
        var camPos = cam.Position;
        Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
        var tex = ps.Material?.MainTexture is { } mt ? _textures.Get(mt) : _dot;
        var tint = ps.Material?.Color ?? EColor.White;
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in ps.Particles)
        {
            var pos = ps.WorldPositionOf(p);
            float half = ps.SizeOf(p) * 0.5f;
            float distance = Vector3.Distance(camPos, pos);
            Color col;
            if (ps.Additive)
            {
                // Fog hides added light by dimming it, not by tinting it.
                float f = RenderSettings.FogFactor(distance);
                var c = ps.ColorOf(p) * tint;
                // A factor of 0.25 leaves a quarter of the colour; alpha is kept.
                col = UiRenderer.ToRaylib(new EColor(c.R * f, c.G * f, c.B * f, c.A));
            }
            else col = Fogged(ps.ColorOf(p) * tint, distance);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            var r = right * half;
            var u = up * half;
            Vertex(pos - r + u, 0, 0);
            Vertex(pos - r - u, 0, 1);
            Vertex(pos + r - u, 1, 1);
            Vertex(pos + r + u, 1, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Sent before the next system changes the blend mode.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// The texture coordinate comes first because Vertex3f records the vertex with the coordinate
    /// and colour set last.
    /// </summary>
    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// A factor of 1 leaves the colour alone and 0.25 makes it three quarters fog. Alpha is kept,
    /// so fog does not make a see-through sprite solid.
    /// </summary>
    private static Color Fogged(EColor c, float distance)
    {
        float f = RenderSettings.FogFactor(distance);
        if (f < 1f) c = EColor.Lerp(RenderSettings.FogColor.WithAlpha(c.A), c, f);
        return UiRenderer.ToRaylib(c);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        Raylib.UnloadTexture(_dot);
        _instances.Dispose();
        _warmInstances.Dispose();
        _scaled.Dispose();
        _shader.Dispose();
        _gamma.Dispose();
    }
}
