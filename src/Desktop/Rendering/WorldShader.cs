using EColor = LastCheckpoint.Engine.Maths.Color;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// The one shader of the 3D world: instanced (each instance's model matrix arrives in the
/// instanceTransform attribute, as Raylib 5.5's instanced draw expects), lit by one directional light
/// with hemispheric ambient and up to <see cref="MaxPointLights"/> short point lights (a muzzle flash),
/// plus emission and distance fog. Lighting runs in the engine's world space. An instance whose
/// matrix carries a fade (see MeshBatch) leaves out that share of its pixels in an ordered pattern; a
/// material with an alpha cut-off leaves out the pixels below it.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    // Light is worked out per vertex: the world is built of flat faces, so a face's normal (and its
    // light) is the same at every corner and per-pixel lighting would only repeat it. Fog stays per
    // pixel, because the ground and the walls are a few large triangles whose far corners lie in
    // thicker fog than their middle.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTint;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLightFront;
        out vec3 fragLightBack;
        flat out float fragFade;
        void main()
        {
            mat4 model = instanceTransform;
            fragFade = model[0][3];
            model[0][3] = 0.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            mat3 m = mat3(model);
            // Inverse-transpose for scaled parts without a full inverse: divide by the squared axis lengths.
            vec3 s2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            vec3 n = normalize(m * (vertexNormal / max(s2, vec3(1e-8))));
            if (unlit > 0.5)
            {
                fragLightFront = vec3(1.0);
                fragLightBack = vec3(1.0);
            }
            else
            {
                // Both sides, for double-sided faces seen from behind.
                fragLightFront = ambientColor * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
                fragLightBack = ambientColor * (0.8 - 0.2 * n.y) + lightColor * max(dot(n, lightDir), 0.0);
            }
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            // Engine texture coordinates start at the bottom of the picture; uploaded pictures start at the top.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            fragColor = vertexColor * vertexTint;
            fragWorldPos = world.xyz;
            fragNormal = unlit > 0.5 ? vec3(0.0) : n;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLightFront;
        in vec3 fragLightBack;
        flat in float fragFade;
        uniform sampler2D texture0;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec4 fogColor;
        uniform vec4 fogParams;
        uniform float alphaCutoff;
        uniform int pointCount;
        uniform vec4 pointPos[4];
        uniform vec3 pointColor[4];
        out vec4 finalColor;
        // A 4x4 ordered pattern: a fade of f leaves out the share f of every 16 pixels, evenly spread.
        float Pattern(vec2 p)
        {
            int x = int(mod(p.x, 4.0)), y = int(mod(p.y, 4.0));
            int i = x + y * 4;
            int v = i == 0 ? 0 : i == 1 ? 8 : i == 2 ? 2 : i == 3 ? 10 : i == 4 ? 12 : i == 5 ? 4 : i == 6 ? 14 : i == 7 ? 6
                : i == 8 ? 3 : i == 9 ? 11 : i == 10 ? 1 : i == 11 ? 9 : i == 12 ? 15 : i == 13 ? 7 : i == 14 ? 13 : 5;
            return (float(v) + 0.5) / 16.0;
        }
        void main()
        {
            if (fragFade > 0.0 && Pattern(gl_FragCoord.xy) < fragFade) discard;
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor * fragColor;
            if (alphaCutoff > 0.0)
            {
                if (albedo.a < alphaCutoff) discard;
                albedo.a = 1.0;
            }
            vec3 light = gl_FrontFacing ? fragLightFront : fragLightBack;
            if (pointCount > 0 && dot(fragNormal, fragNormal) > 0.0)
            {
                vec3 n = normalize(gl_FrontFacing ? fragNormal : -fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 to = pointPos[i].xyz - fragWorldPos;
                    float d = length(to);
                    // Full near the light, easing out to nothing at its range.
                    float q = d / pointPos[i].w;
                    float k = clamp(1.0 - q * q, 0.0, 1.0);
                    light += pointColor[i] * (k * k * max(dot(n, to / max(d, 1e-4)), 0.0));
                }
            }
            vec3 lit = albedo.rgb * light + emission;
            // fogParams: mode (0 none, 1 linear, 2 exp, 3 exp2), start, end, density.
            float f = 1.0;
            float d = length(fragWorldPos - viewPos);
            if (fogParams.x > 2.5) { float k = fogParams.w * d; f = exp(-k * k); }
            else if (fogParams.x > 1.5) f = exp(-fogParams.w * d);
            else if (fogParams.x > 0.5) f = fogParams.z > fogParams.y ? (fogParams.z - d) / (fogParams.z - fogParams.y) : (d < fogParams.y ? 1.0 : 0.0);
            f = clamp(f, 0.0, 1.0);
            finalColor = vec4(mix(fogColor.rgb, lit, f), albedo.a);
        }
        """;

    public const int MaxPointLights = 4;

    private readonly int _baseColor, _emission, _unlit, _uvTransform, _lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams;
    private readonly int _alphaCutoff, _pointCount, _pointPos, _pointColor;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = Raylib.IsShaderValid(Shader);
        if (!Valid) return;
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _baseColor = Raylib.GetShaderLocation(Shader, "baseColor");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
        _uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        _lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _alphaCutoff = Raylib.GetShaderLocation(Shader, "alphaCutoff");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPos = Raylib.GetShaderLocation(Shader, "pointPos[0]");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor[0]");
        InstanceAttribute = Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        TintAttribute = Raylib.GetShaderLocationAttrib(Shader, "vertexTint");
        MvpLocation = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    }

    /// <summary>The first of the four attribute slots of the per-instance matrix.</summary>
    public int InstanceAttribute { get; } = -1;
    public int MvpLocation { get; } = -1;

    /// <summary>The per-vertex tint (a merged mesh's material colours); meshes without one read white.</summary>
    public int TintAttribute { get; } = -1;

    /// <summary>White for meshes that bring no tints; uploading any mesh may reset the default values, so this runs before each draw.</summary>
    public void DefaultTintToWhite()
    {
        if (TintAttribute < 0) return;
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetVertexAttributeDefault(TintAttribute, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector4 fogColor, Vector4 fogParams)
    {
        Set(_lightDir, lightDir, ShaderUniformDataType.Vec3);
        Set(_lightColor, lightColor, ShaderUniformDataType.Vec3);
        Set(_ambient, ambient, ShaderUniformDataType.Vec3);
        Set(_viewPos, viewPos, ShaderUniformDataType.Vec3);
        Set(_fogColor, fogColor, ShaderUniformDataType.Vec4);
        Set(_fogParams, fogParams, ShaderUniformDataType.Vec4);
    }

    /// <summary>The point lights of the view: position and range, and colour times intensity.</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionAndRange, ReadOnlySpan<Vector3> colors)
    {
        int n = Math.Min(Math.Min(positionAndRange.Length, colors.Length), MaxPointLights);
        Set(_pointCount, n, ShaderUniformDataType.Int);
        if (n == 0) return;
        fixed (Vector4* p = positionAndRange)
            if (_pointPos >= 0) Raylib.SetShaderValueV(Shader, _pointPos, p, ShaderUniformDataType.Vec4, n);
        fixed (Vector3* c = colors)
            if (_pointColor >= 0) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, n);
    }

    public void SetMaterial(EColor color, EColor emission, bool unlit, Vector2 offset, Vector2 scale, float alphaCutoff = 0f)
    {
        Set(_alphaCutoff, alphaCutoff, ShaderUniformDataType.Float);
        Set(_baseColor, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Set(_emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Set(_unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(_uvTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
    }

    private void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, &value, type);
    }

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
