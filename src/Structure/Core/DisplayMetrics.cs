namespace LastCheckpoint.Structure.Core;

/// <summary>Physical size of the screen from its pixels and dots per inch (160 when the system reports none).</summary>
public static class DisplayMetrics
{
    public const float DefaultDpi = 160f;

    public static bool IsSystemDpiAvailable() => !Mathf.Approximately(Screen.Dpi, 0f);

    public static float GetDpi() => IsSystemDpiAvailable() ? Screen.Dpi : DefaultDpi;

    /// <summary>Dots per inch relative to 160.</summary>
    public static float GetScale() => GetDpi() / DefaultDpi;

    /// <summary>Screen height in inches.</summary>
    public static float GetPhysicalHeight() => Screen.Height / GetDpi();

    /// <summary>Screen width in inches.</summary>
    public static float GetPhysicalWidth() => Screen.Width / GetDpi();
}
