/*
 * Compiles one fragment shader up front and brackets drawing with Begin and End; SceneRenderer
 * tests Valid before handing it to ScaledTarget, which draws the picture between the two calls.
 */
using Raylib_cs;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// Draws the world's picture to the window through the player's brightness: each channel c as
/// c^(1/brightness), the formula the settings' test picture uses (WorldBrightness).
/// </summary>
internal sealed unsafe class GammaShader : IDisposable
{
    /// <summary>
    /// Clamping first keeps pow away from negative bases, which GLSL leaves undefined. At
    /// brightness 2 a channel of 0.25 becomes 0.5; alpha passes unchanged.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float brightness;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(pow(clamp(texel.rgb, 0.0, 1.0), vec3(1.0 / brightness)), texel.a);
        }
        """;

    private readonly int _brightness;

    public GammaShader()
    {
        // The null vertex source selects Raylib's default vertex shader, which supplies
        // fragTexCoord and fragColor.
        Shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        Valid = Raylib.IsShaderValid(Shader);
        if (Valid) _brightness = Raylib.GetShaderLocation(Shader, "brightness");
    }

    public Shader Shader { get; }
    public bool Valid { get; }

    public void Begin(float brightness)
    {
        Raylib.BeginShaderMode(Shader);
        // The floor keeps the shader's 1/brightness finite: 0 becomes 0.01, an exponent of 100.
        float value = MathF.Max(brightness, 0.01f);
        Raylib.SetShaderValue(Shader, _brightness, &value, ShaderUniformDataType.Float);
    }

    public static void End() => Raylib.EndShaderMode();

    public void Dispose()
    {
        if (Valid) Raylib.UnloadShader(Shader);
    }
}
