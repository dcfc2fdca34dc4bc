using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.PlayerSettings;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Shooter.Player;
using LastCheckpoint.Structure.Core.PlayerSettings;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Localisation;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Under the threat ring, in its own place, while the magazine is empty and rounds are left to load: "Press R to reload",
/// naming the key bound to Reload on the device the player uses (a pad's button when he last used the
/// pad), in his language. The text is made again only when the binding, the device or the language
/// changes.
/// </summary>
public sealed class ReloadHint : Behaviour
{
    public const string TextKey = "Hud.PressToReload";

    [NonSerialized] private readonly GUIStyle _style = new() { Padding = new Engine.UI.RectOffset(0, 0, 0, 0), Alignment = TextAnchor.MiddleCenter };
    [NonSerialized] private readonly GUIContent _content = new();
    [NonSerialized] private KeyNaming? _naming;
    [NonSerialized] private string? _language;

    public LevelHud? Hud { get; set; }

    /// <summary>True while the hint is shown.</summary>
    public bool Showing => Hud is { Visible: true, Magazine: 0, Reloading: false, Reserve: > 0 };

    /// <summary>The text as it is shown now.</summary>
    public string Text
    {
        get
        {
            var naming = ControlSettings.Naming;
            if (_naming != naming || _language != LocaliseText.Language)
            {
                _naming = naming;
                _language = LocaliseText.Language;
                _content.Text = LocaliseText.Format(TextKey, ControlSettings.KeyName(PlayerAction.Reload));
            }
            return _content.Text;
        }
    }

    protected override void Update() => DeviceInput.Instance.EndFrame();

    protected override void OnGUI()
    {
        if (!Showing) return;
        var layout = new HudLayout(Screen.Width, Screen.Height, Engine.UI.CanvasScaler.UserScale);
        float s = layout.Scale;
        _ = Text;
        var r = layout.ReloadHint;
        float size = 22f * s;
        float measured = Engine.Drawing.TextMetrics.Measurer.MeasureLine(_content.Text, size).X;
        // A long wording shrinks to its place rather than reaching into the next.
        if (measured > r.Width - 16f * s) size *= (r.Width - 16f * s) / measured;
        _style.FontSize = Math.Max(1, (int)MathF.Round(size));
        _style.Normal.TextColor = new Color(1f, 0.85f, 0.4f);
        var keep = GUI.Color;
        GUI.Color = new Color(0f, 0f, 0f, 0.45f);
        float w = MathF.Min(r.Width, 24f * s + MathF.Min(measured, r.Width));
        GUI.DrawTexture(new Rect(r.Center.X - w / 2f, r.Y, w, r.Height), Texture2D.WhitePixel);
        GUI.Color = keep;
        GUI.Label(r, _content, _style);
    }
}
