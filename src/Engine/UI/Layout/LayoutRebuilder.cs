namespace LastCheckpoint.Engine.UI;

/// <summary>Runs layout now, for code that must read laid-out sizes before the frame's own layout pass.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        LayoutSystem.Run();
    }
}
