/*
 * Answers size queries for one rectangle by scanning its object's components on each call, with
 * nothing cached. The axis methods send 0 to the width methods and anything else to the height
 * ones; these pass a selector to GetLayoutProperty, which does the scan and picks the winner.
 * IgnoresLayout stands apart and reads only the LayoutElement.
 */
namespace LastCheckpoint.Engine.UI;

/// <summary>
/// The sizes an object offers to layout, combined from all its enabled layout elements: the highest
/// priority that gives a value (zero or more) wins, and equal priorities take the largest value.
/// </summary>
public static class LayoutUtility
{
    private static readonly Func<ILayoutElement, float> Min0 = static e => e.MinWidth;
    private static readonly Func<ILayoutElement, float> Min1 = static e => e.MinHeight;
    private static readonly Func<ILayoutElement, float> Pref0 = static e => e.PreferredWidth;
    private static readonly Func<ILayoutElement, float> Pref1 = static e => e.PreferredHeight;
    private static readonly Func<ILayoutElement, float> Flex0 = static e => e.FlexibleWidth;
    private static readonly Func<ILayoutElement, float> Flex1 = static e => e.FlexibleHeight;

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, Min0, 0f);
    /// <summary>
    /// Minimum and preferred size come from separate scans, so different components may win each.
    /// The maximum keeps the result from falling below the minimum: minimum 80 with preferred 50
    /// gives 80.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(GetLayoutProperty(rect, Min0, 0f), GetLayoutProperty(rect, Pref0, 0f));
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, Flex0, 0f);
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, Min1, 0f);
    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(GetLayoutProperty(rect, Min1, 0f), GetLayoutProperty(rect, Pref1, 0f));
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, Flex1, 0f);

    /// <summary>
    /// The default is a fallback, not a floor: with default 10, a lone element of priority 0
    /// offering 4 gives 4.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float best = defaultValue;
        int bestPriority = int.MinValue;
        var comps = rect.GameObject._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i].IsDestroyed) continue;
            // Only the component's own Enabled flag counts here, so an inactive object still
            // reports its sizes.
            if (comps[i] is Behaviour b && !b.Enabled) continue;
            float v = property(e);
            // Skipping must come before the priority test, or an element with no value would hide
            // lower ones: priority 1 offering -1 and two of priority 0 offering 30 and 50 give 50.
            if (v < 0f || !float.IsFinite(v)) continue;
            int p = e.LayoutPriority;
            if (p > bestPriority)
            {
                bestPriority = p;
                best = v;
            }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }

    /// <summary>True when a <see cref="LayoutElement"/> on the object asks layout groups to skip it.</summary>
    public static bool IgnoresLayout(RectTransform rect)
    {
        var le = rect.GameObject.GetComponent<LayoutElement>();
        return le is not null && le.Enabled && le.IgnoreLayout;
    }
}
