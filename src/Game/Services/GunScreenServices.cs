using LastCheckpoint.Engine.UI;
using LastCheckpoint.Game.UI.Theme;

namespace LastCheckpoint.Game.Services;

/// <summary>The services' part of the gun screen: the rewarded video that brings a locked gun closer.</summary>
public static class GunScreenServices
{
    /// <summary>The gun screen's video button, at the bottom left of its information panel.</summary>
    public static void AddGunVideo(Transform panel)
    {
        var button = ThemeBuilder.Button(panel, "WatchVideoButton", "", ButtonStyle.Secondary, localised: false);
        ThemeBuilder.Place(button.RectTransform, ThemeBuilder.BottomLeft, new Vector2(28f, -28f), new Vector2(340f, ThemeMetrics.ButtonHeight), new Vector2(0f, 1f));
        var video = panel.GameObject.AddComponent<GunVideoUnlock>();
        video.Button = button;
        video.Label = button.GetComponentInChildren<Text>(true);
    }
}
