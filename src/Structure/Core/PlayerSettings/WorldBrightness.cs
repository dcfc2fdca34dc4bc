namespace LastCheckpoint.Structure.Core.PlayerSettings;

/// <summary>
/// The brightness setting as a gamma over the drawn world: a colour channel c (0 to 1) is shown as
/// c^(1/brightness), so black stays black, white stays white and the dark half of the scale opens
/// up above 1. The renderer does the same on the graphics card; the settings' test picture uses this.
/// </summary>
public static class WorldBrightness
{
    public static float Current => PlayerOptions.Get(PlayerOptions.Brightness);

    public static float Apply(float channel, float brightness) =>
        brightness <= 0f ? channel : MathF.Pow(Math.Clamp(channel, 0f, 1f), 1f / brightness);
}
