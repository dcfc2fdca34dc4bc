using EColor = LastCheckpoint.Engine.Maths.Color;
using Raylib_cs;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// The shader of the 3D world, in four compiled forms (with or without a texture, one or two sides
/// lit): instanced (each instance's model matrix arrives in the instanceTransform attribute, as
/// Raylib 5.5's instanced draw expects), lit by one directional light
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
    // thicker fog than their middle. Each variant puts its defines before these.
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        // Where every variant reads them, so a mesh's buffers fit whichever draws it.
        layout(location = 10) in vec4 vertexTint;
        layout(location = 11) in mat4 instanceTransform;
        uniform mat4 mvp;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        #endif
        uniform float unlit;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragLightFront;
        #ifdef TWO_SIDED
        out vec3 fragLightBack;
        #endif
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
            fragLightFront = unlit > 0.5 ? vec3(1.0) : ambientColor * (0.8 + 0.2 * n.y) + lightColor * max(dot(n, -lightDir), 0.0);
            #ifdef TWO_SIDED
            // The back too, for double-sided faces seen from behind.
            fragLightBack = unlit > 0.5 ? vec3(1.0) : ambientColor * (0.8 - 0.2 * n.y) + lightColor * max(dot(n, lightDir), 0.0);
            #endif
            #ifdef TEXTURED
            vec2 uv = vertexTexCoord * uvTransform.zw + uvTransform.xy;
            // Engine texture coordinates start at the bottom of the picture; uploaded pictures start at the top.
            fragTexCoord = vec2(uv.x, 1.0 - uv.y);
            #endif
            fragColor = vertexColor * vertexTint;
            fragWorldPos = world.xyz;
            fragNormal = unlit > 0.5 ? vec3(0.0) : n;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragLightFront;
        #ifdef TWO_SIDED
        in vec3 fragLightBack;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        flat in float fragFade;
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
            #ifdef TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord) * baseColor * fragColor;
            #else
            vec4 albedo = baseColor * fragColor;
            #endif
            if (alphaCutoff > 0.0)
            {
                if (albedo.a < alphaCutoff) discard;
                albedo.a = 1.0;
            }
            #ifdef TWO_SIDED
            bool front = gl_FrontFacing;
            vec3 light = front ? fragLightFront : fragLightBack;
            #else
            // Back faces are culled: what is drawn faces the eye.
            bool front = true;
            vec3 light = fragLightFront;
            #endif
            if (pointCount > 0 && dot(fragNormal, fragNormal) > 0.0)
            {
                vec3 n = normalize(front ? fragNormal : -fragNormal);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 to = pointPos[i].xyz - fragWorldPos;
                    float d2 = dot(to, to);
                    float r2 = pointPos[i].w * pointPos[i].w;
                    // Most of the street is out of a short light's reach: skip it there whole.
                    if (d2 >= r2) continue;
                    // Full near the light, easing out to nothing at its range.
                    float k = 1.0 - d2 / r2;
                    light += pointColor[i] * (k * k * max(dot(n, to * inversesqrt(max(d2, 1e-8))), 0.0));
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

    /// <summary>Where the tint and the instance matrix are read in every variant.</summary>
    public const int TintAttribute = 10;
    public const int InstanceAttribute = 11;

    /// <summary>
    /// One compiled form of the shader. An untextured material skips the texture read and its
    /// coordinates; a one-sided one the light of the back. Under a software rasteriser each input a
    /// pixel interpolates and each read costs every pixel drawn, so the plain walls, windows, zombies
    /// and sky draw with the lighter forms.
    /// </summary>
    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly bool Valid;
        public readonly int Mvp, BaseColor, Emission, Unlit, UvTransform, LightDir, LightColor, Ambient, ViewPos, FogColor, FogParams, AlphaCutoff, PointCount, PointPos, PointColor;
        // The scene's values this variant last received.
        public int SceneVersion = -1;

        public Variant(bool textured, bool twoSided)
        {
            string defines = "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (twoSided ? "#define TWO_SIDED\n" : "");
            Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
            Valid = Raylib.IsShaderValid(Shader);
            if (!Valid) return;
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = InstanceAttribute;
            Mvp = Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
            BaseColor = Raylib.GetShaderLocation(Shader, "baseColor");
            Emission = Raylib.GetShaderLocation(Shader, "emission");
            Unlit = Raylib.GetShaderLocation(Shader, "unlit");
            UvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
            LightDir = Raylib.GetShaderLocation(Shader, "lightDir");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
            ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            FogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            FogParams = Raylib.GetShaderLocation(Shader, "fogParams");
            AlphaCutoff = Raylib.GetShaderLocation(Shader, "alphaCutoff");
            PointCount = Raylib.GetShaderLocation(Shader, "pointCount");
            PointPos = Raylib.GetShaderLocation(Shader, "pointPos[0]");
            PointColor = Raylib.GetShaderLocation(Shader, "pointColor[0]");
        }
    }

    private readonly Variant[] _variants = new Variant[4];
    private Variant _current;
    private int _sceneVersion;
    private Vector3 _lightDir, _lightColor, _ambient, _viewPos;
    private Vector4 _fogColor, _fogParams;
    private readonly Vector4[] _pointPos = new Vector4[MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[MaxPointLights];
    private int _pointCount;

    public WorldShader()
    {
        for (int i = 0; i < _variants.Length; i++) _variants[i] = new Variant(textured: (i & 1) != 0, twoSided: (i & 2) != 0);
        Valid = _variants.All(v => v.Valid);
        _current = _variants[1];
    }

    public bool Valid { get; }

    /// <summary>The variant a material draws with, bound, with the view's values brought up to date; then set the material.</summary>
    public void Use(bool textured, bool twoSided)
    {
        _current = _variants[(textured ? 1 : 0) | (twoSided ? 2 : 0)];
        Rlgl.EnableShader(_current.Shader.Id);
        if (_current.SceneVersion == _sceneVersion) return;
        _current.SceneVersion = _sceneVersion;
        Set(_current.LightDir, _lightDir, ShaderUniformDataType.Vec3);
        Set(_current.LightColor, _lightColor, ShaderUniformDataType.Vec3);
        Set(_current.Ambient, _ambient, ShaderUniformDataType.Vec3);
        Set(_current.ViewPos, _viewPos, ShaderUniformDataType.Vec3);
        Set(_current.FogColor, _fogColor, ShaderUniformDataType.Vec4);
        Set(_current.FogParams, _fogParams, ShaderUniformDataType.Vec4);
        Set(_current.PointCount, _pointCount, ShaderUniformDataType.Int);
        if (_pointCount == 0) return;
        fixed (Vector4* p = _pointPos)
            if (_current.PointPos >= 0) Raylib.SetShaderValueV(_current.Shader, _current.PointPos, p, ShaderUniformDataType.Vec4, _pointCount);
        fixed (Vector3* c = _pointColor)
            if (_current.PointColor >= 0) Raylib.SetShaderValueV(_current.Shader, _current.PointColor, c, ShaderUniformDataType.Vec3, _pointCount);
    }

    public int MvpLocation => _current.Mvp;

    /// <summary>White for meshes that bring no tints; uploading any mesh may reset the default values, so this runs before each draw.</summary>
    public static void DefaultTintToWhite()
    {
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetVertexAttributeDefault(TintAttribute, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    /// <summary>The view's light, eye and fog, for every variant as it is next used.</summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector4 fogColor, Vector4 fogParams)
    {
        (_lightDir, _lightColor, _ambient, _viewPos, _fogColor, _fogParams) = (lightDir, lightColor, ambient, viewPos, fogColor, fogParams);
        _sceneVersion++;
    }

    /// <summary>The point lights of the view: position and range, and colour times intensity.</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positionAndRange, ReadOnlySpan<Vector3> colors)
    {
        _pointCount = Math.Min(Math.Min(positionAndRange.Length, colors.Length), MaxPointLights);
        positionAndRange[.._pointCount].CopyTo(_pointPos);
        colors[.._pointCount].CopyTo(_pointColor);
        _sceneVersion++;
    }

    /// <summary>The material's values, for the variant last put to use.</summary>
    public void SetMaterial(EColor color, EColor emission, bool unlit, Vector2 offset, Vector2 scale, float alphaCutoff = 0f)
    {
        Set(_current.AlphaCutoff, alphaCutoff, ShaderUniformDataType.Float);
        Set(_current.BaseColor, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Set(_current.Emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Set(_current.Unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(_current.UvTransform, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
    }

    private void Set<T>(int loc, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (loc >= 0) Raylib.SetShaderValue(_current.Shader, loc, &value, type);
    }

    public void Dispose()
    {
        foreach (var v in _variants)
            if (v.Valid) Raylib.UnloadShader(v.Shader);
    }
}
