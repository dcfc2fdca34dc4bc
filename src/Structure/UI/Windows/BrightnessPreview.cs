using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.Core.PlayerSettings;

namespace LastCheckpoint.Structure.UI.Windows;

/// <summary>The brightness test picture: grey squares drawn through the world's brightness, redrawn as the slider moves.</summary>
public sealed class BrightnessPreview : Behaviour
{
    /// <summary>The squares' greys before brightness, from black to white; the second is the one to just see.</summary>
    public static readonly float[] Shades = { 0f, 0.04f, 0.08f, 0.15f, 0.3f, 0.6f, 1f };

    [NonSerialized] private float _shown = float.NaN;

    public List<Image> Squares { get; set; } = new();

    protected override void OnEnable() => _shown = float.NaN;

    protected override void Update()
    {
        float brightness = WorldBrightness.Current;
        if (brightness == _shown) return;
        _shown = brightness;
        for (int i = 0; i < Squares.Count && i < Shades.Length; i++)
        {
            float v = WorldBrightness.Apply(Shades[i], brightness);
            Squares[i].Color = new Color(v, v, v);
        }
    }
}
