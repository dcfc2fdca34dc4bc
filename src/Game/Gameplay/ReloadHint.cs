using LastCheckpoint.Engine.IMGUI;
using LastCheckpoint.Game.Core.PlayerSettings;
using LastCheckpoint.Game.Localisation;
using LastCheckpoint.Shooter.Controls;
using LastCheckpoint.Shooter.Player;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>
/// Under the crosshair, while the magazine is empty and rounds are left to load: "Press R to reload",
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
        float s = Screen.Height / LevelHud.ReferenceHeight * Engine.UI.CanvasScaler.UserScale;
        _ = Text;
        _style.FontSize = Math.Max(1, (int)MathF.Round(22f * s));
        _style.Normal.TextColor = new Color(1f, 0.85f, 0.4f);
        var r = new Rect(Screen.Width / 2f - 300f * s, Screen.Height / 2f + 44f * s, 600f * s, 34f * s);
        var keep = GUI.Color;
        GUI.Color = new Color(0f, 0f, 0f, 0.45f);
        float w = MathF.Min(r.Width, 24f * s + _content.Text.Length * 11f * s);
        GUI.DrawTexture(new Rect(Screen.Width / 2f - w / 2f, r.Y, w, r.Height), Texture2D.WhitePixel);
        GUI.Color = keep;
        GUI.Label(r, _content, _style);
    }
}
