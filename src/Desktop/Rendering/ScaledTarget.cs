using Raylib_cs;

namespace LastCheckpoint.Desktop.Rendering;

/// <summary>
/// The off-screen picture the world is drawn into below full render scale or away from the usual
/// brightness, remade when its size changes.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _made;

    public int Width => _made ? _target.Texture.Width : 0;
    public int Height => _made ? _target.Texture.Height : 0;

    /// <summary>Starts drawing into a picture of that size; false (and nothing started) when none could be made.</summary>
    public bool Begin(int width, int height)
    {
        if (!_made || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            _made = Raylib.IsRenderTextureValid(_target);
            if (!_made) return false;
            // Smooth when stretched to the window.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_target);
        return true;
    }

    /// <summary>Ends the drawing and stretches the picture over the window, through the brightness shader when one is given.</summary>
    public void EndAndPresent(int windowWidth, int windowHeight, GammaShader? brightness = null, float value = 1f)
    {
        Raylib.EndTextureMode();
        // Render textures are stored upside down: a negative source height flips them back.
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        brightness?.Begin(value);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        if (brightness is not null) GammaShader.End();
    }

    public void Release()
    {
        if (_made) Raylib.UnloadRenderTexture(_target);
        _made = false;
        _target = default;
    }

    public void Dispose() => Release();
}
