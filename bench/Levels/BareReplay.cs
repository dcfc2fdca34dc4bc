/*
 * Replays a recorded level through plain Raylib draws and times each frame, as a yardstick for the
 * engine's own figures. Run loads the recording, opens the window, builds the shader and uploads
 * the meshes, in that order, since shader and mesh uploads need the window's graphics context. Its
 * loop then sets the recorded camera by hand and draws either the recorded batches or, as the
 * floor, cubes in one instanced draw plus the ground. Both branches share one material, whose
 * colour is rewritten before each draw, and one scratch array of matrices. The times come back as
 * a FightTimes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LastCheckpoint.Bench.Levels;

/// <summary>
/// The bare reference: a plain Raylib-cs program, as a developer would write it with Raylib's own
/// calls, drawing the recorded instances of the level (same meshes, same matrices, same camera, frame
/// after frame) with one lit shader (a directional light, ambient, distance fog) into a 1280×720
/// window with vsync off. No engine, no game, no interface.
/// <para>
/// As the floor it draws the same number of instances, each the engine's cube under its recorded
/// matrix, in one instanced draw, plus one ground plane: the least any renderer draws for that many
/// objects in a filled, lit and fogged 1280×720 frame, whatever the draws are made of.
/// </para>
/// </summary>
public static unsafe class BareReplay
{
    /// <summary>
    /// With instanced drawing each model matrix arrives as a vertex attribute, so mvp holds only
    /// view and projection and is applied to the world position.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec3 fragWorldPos;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragNormal = mat3(instanceTransform) * vertexNormal;
            fragWorldPos = world.xyz;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Light runs from 0.45 facing away to 1.05 facing the light. Fog keeps exp(-k²) of the lit
    /// colour: about 37 % at 55.6 m (k = 1) and 4 % at 100 m (k = 1.8).
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragWorldPos;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float light = 0.45 + 0.6 * max(dot(n, normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            float k = 0.018 * length(fragWorldPos - viewPos);
            finalColor = vec4(mix(vec3(0.5, 0.36, 0.4), colDiffuse.rgb * light, exp(-k * k)), 1.0);
        }
        """;

    /// <summary>
    /// Returns null when the recording has no frames or the window doesn't open. The time limit is
    /// tested only between frames, so the last frame may end past it.
    /// </summary>
    public static FightTimes? Run(string recordingPath, double seconds, bool floor = false, string? shot = null)
    {
        var rec = FrameRecording.Load(recordingPath);
        if (rec.Frames.Count == 0) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(1280, 720, "bare reference");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // Raylib's instanced draw takes the attribute location for the per-instance matrices from
        // this slot; unset, the transforms would not reach the shader.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        int viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var meshes = new Dictionary<int, Mesh>();
        foreach (var (id, data) in rec.Meshes) meshes[id] = Upload(data);
        var cube = Upload(FrameRecording.ToData(LastCheckpoint.Engine.Rendering.PrimitiveMeshes.Shared(LastCheckpoint.Engine.Rendering.PrimitiveType.Cube)));
        var ground = Upload(FrameRecording.ToData(LastCheckpoint.Engine.Rendering.PrimitiveMeshes.Shared(LastCheckpoint.Engine.Rendering.PrimitiveType.Plane)));
        // The engine's plane is 10 m square; the ground reaches past the fog.
        var groundMatrix = Matrix4x4.Transpose(Matrix4x4.CreateScale(60f, 1f, 60f));
        // Reused from frame to frame and replaced only when too short, at double the need: 5,000
        // instances give 10,000 slots.
        var scratch = new Matrix4x4[4096];

        var times = new FightTimes();
        // Started after the uploads, so set-up stays out of the frame times.
        var watch = Stopwatch.StartNew();
        for (int i = 0; watch.Elapsed.TotalSeconds < seconds; i++)
        {
            double start = watch.Elapsed.TotalSeconds;
            // The recording loops: with 300 frames, i = 300 shows frame 0 again.
            var f = rec.Frames[i % rec.Frames.Count];
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(230, 122, 82, 255));
            // Flushes what Raylib has batched before the matrices under it are replaced.
            Rlgl.DrawRenderBatchActive();
            var world = Matrix4x4.CreateFromQuaternion(f.Rotation) * Matrix4x4.CreateTranslation(f.Position);
            Matrix4x4.Invert(world, out var view);
            // The recorded camera looks along +Z and OpenGL along -Z, so a point 5 m ahead goes
            // from z = 5 to z = -5.
            view *= Matrix4x4.CreateScale(1f, 1f, -1f);
            Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(f.FieldOfView * MathF.PI / 180f, 1280f / 720f, f.Near, f.Far));
            // System.Numerics keeps the translation in the last row, Raylib in the last column;
            // hence the transpose here and on each instance matrix.
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            var eye = f.Position;
            Raylib.SetShaderValue(shader, viewPos, &eye, ShaderUniformDataType.Vec3);
            if (floor)
            {
                // Counted first, so the array is large enough before the batches are packed into
                // it end to end.
                int n = 0;
                foreach (var b in f.Batches) n += b.Transforms.Length;
                if (scratch.Length < n) scratch = new Matrix4x4[n * 2];
                int k = 0;
                foreach (var b in f.Batches)
                    foreach (var m in b.Transforms) scratch[k++] = Matrix4x4.Transpose(m);
                material.Maps[0].Color = new Color(150, 140, 130, 255);
                fixed (Matrix4x4* p = scratch) Raylib.DrawMeshInstanced(cube, material, p, n);
                material.Maps[0].Color = new Color(90, 110, 70, 255);
                Raylib.DrawMeshInstanced(ground, material, &groundMatrix, 1);
                Rlgl.DisableDepthTest();
                // Taken before EndDrawing swaps the buffers. Its cost falls into this frame's
                // time, and a run of 60 frames or fewer writes no picture.
                if (i == 60 && shot is not null) Shot(shot);
                Raylib.EndDrawing();
                // Engine and render shares are zero, as there is no engine here; the 2 is the
                // cubes' draw and the ground's.
                times.Add(start, watch.Elapsed.TotalSeconds - start, 0, 0, 2);
                continue;
            }
            int drawn = 0;
            foreach (var b in f.Batches)
            {
                // A batch whose mesh is not in the recording is skipped and left out of the draw
                // count.
                if (!meshes.TryGetValue(b.Mesh, out var mesh)) continue;
                drawn++;
                if (scratch.Length < b.Transforms.Length) scratch = new Matrix4x4[b.Transforms.Length * 2];
                for (int k = 0; k < b.Transforms.Length; k++) scratch[k] = Matrix4x4.Transpose(b.Transforms[k]);
                // Scales 0–1 components to bytes, cutting the fraction (0.5 becomes 127), and
                // forces full opacity.
                material.Maps[0].Color = new Color((byte)(b.Color.X * 255), (byte)(b.Color.Y * 255), (byte)(b.Color.Z * 255), (byte)255);
                fixed (Matrix4x4* p = scratch) Raylib.DrawMeshInstanced(mesh, material, p, b.Transforms.Length);
            }
            Rlgl.DisableDepthTest();
            if (i == 60 && shot is not null) Shot(shot);
            Raylib.EndDrawing();
            times.Add(start, watch.Elapsed.TotalSeconds - start, 0, 0, drawn);
        }
        Raylib.CloseWindow();
        return times;
    }

    private static void Shot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Copies the mesh into native memory, because Raylib's Mesh holds raw pointers: 12 bytes for
    /// each position or normal, 2 for each index. Needs a normal for each position, and three
    /// indices a triangle, so 36 indices make 12 triangles.
    /// </summary>
    private static Mesh Upload(FrameRecording.MeshData d)
    {
        var mesh = new Mesh { VertexCount = d.Positions.Length, TriangleCount = d.Indices.Length / 3 };
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(d.Positions.Length * 12));
        mesh.Normals = (float*)NativeMemory.Alloc((nuint)(d.Positions.Length * 12));
        mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)(d.Indices.Length * 2));
        for (int i = 0; i < d.Positions.Length; i++)
        {
            mesh.Vertices[i * 3] = d.Positions[i].X;
            mesh.Vertices[i * 3 + 1] = d.Positions[i].Y;
            mesh.Vertices[i * 3 + 2] = d.Positions[i].Z;
            mesh.Normals[i * 3] = d.Normals[i].X;
            mesh.Normals[i * 3 + 1] = d.Normals[i].Y;
            mesh.Normals[i * 3 + 2] = d.Normals[i].Z;
        }
        for (int i = 0; i < d.Indices.Length; i++) mesh.Indices[i] = d.Indices[i];
        // False marks the buffers as static: the vertices don't change after this, only the
        // instance matrices do.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
