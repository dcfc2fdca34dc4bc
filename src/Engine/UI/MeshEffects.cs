/*
 * Lets mesh modifiers recolour what a graphic draws. Collect fills the shared Modifiers list, and
 * Draw must follow for the same object before the next Collect, because it reads that list. Draw
 * records the graphic's commands in Scratch, compares them with the graphic's cache, calls Rebuild
 * if they differ, and passes the commands on with the cached colours. Only colours come back from
 * the mesh; vertices that a modifier moves do not alter the commands.
 */
using System.Runtime.CompilerServices;
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Maths;
using LastCheckpoint.Engine.Rendering;

namespace LastCheckpoint.Engine.UI;

/// <summary>Runs the mesh effects of a graphic over what it drew, rebuilding the mesh only when the drawing changed.</summary>
internal static class MeshEffects
{
    private sealed class Cache
    {
        public int Signature;
        public int Dirty = -1;
        public Mesh Mesh = new("UI element");
        /// <summary>
        /// One colour per command, with the draw alpha divided out. It starts empty, so the length
        /// test in Draw forces a rebuild the first time.
        /// </summary>
        public Color[] Colors = Array.Empty<Color>();
    }

    private static readonly DrawList2D Scratch = new();
    private static readonly List<IMeshModifier> Modifiers = new();
    /// <summary>
    /// Keys are held weakly, so a cache entry does not keep its graphic alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Graphic, Cache> Caches = new();

    /// <summary>True when enabled behaviours on the object modify meshes; they are then in <see cref="Modifiers"/>.</summary>
    internal static bool Collect(GameObject go)
    {
        Modifiers.Clear();
        var comps = go._components;
        // Component order becomes the order in which Rebuild applies the modifiers, each working
        // on the mesh the one before it left.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IMeshModifier m && comps[i] is Behaviour b && b.IsActiveAndEnabled) Modifiers.Add(m);
        return Modifiers.Count > 0;
    }

    internal static void Draw(Graphic graphic, DrawList2D list, float alpha, Rect clip, bool clipped)
    {
        Scratch.Clear();
        var rt = graphic.RectTransform;
        graphic.Populate(new UiDrawContext(Scratch, rt.LayoutToScreen, alpha, clip, clipped));
        var items = Scratch.Items;
        if (items.Length == 0) return;
        var cache = Caches.GetValue(graphic, static _ => new Cache());
        int signature = Sign(items, alpha);
        // The signature knows modifiers by identity only, so a changed setting on one of them
        // needs a new VerticesDirtyCount to take effect. The length test also keeps the Colors
        // index below in range if two signatures collide.
        if (signature != cache.Signature || cache.Dirty != graphic.VerticesDirtyCount || cache.Colors.Length != items.Length)
        {
            Rebuild(cache, rt, items, alpha);
            cache.Signature = signature;
            cache.Dirty = graphic.VerticesDirtyCount;
        }
        for (int i = 0; i < items.Length; i++)
        {
            var cmd = items[i];
            var c = cache.Colors[i];
            // Puts back the alpha that Rebuild divided out: a command alpha of 0.4 at draw alpha
            // 0.5 is cached as 0.8 and, if no modifier changes it, leaves as 0.4 again.
            cmd.Color = c.WithAlpha(c.A * alpha);
            list.Add(cmd);
        }
        Scratch.Clear();
    }

    private static int Sign(ReadOnlySpan<DrawCommand2D> items, float alpha)
    {
        var h = new HashCode();
        h.Add(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            h.Add(c.Kind);
            h.Add(c.Rect);
            // Dividing by the draw alpha keeps a fade from changing the signature, apart from
            // rounding. At zero alpha there is nothing to divide by, so the colour is hashed as it
            // is.
            h.Add(alpha > 0f ? c.Color.WithAlpha(c.Color.A / alpha) : c.Color);
            h.Add(c.Text is null ? 0 : RuntimeHelpers.GetHashCode(c.Text));
        }
        foreach (var m in Modifiers) h.Add(RuntimeHelpers.GetHashCode(m));
        return h.ToHashCode();
    }

    /// <summary>
    /// Turns command i into a quad that owns vertices 4i to 4i+3 and indices 6i to 6i+5, runs the
    /// modifiers, then reduces each quad to one colour. The read-back relies on this numbering.
    /// </summary>
    private static void Rebuild(Cache cache, RectTransform rt, ReadOnlySpan<DrawCommand2D> items, float alpha)
    {
        int n = items.Length;
        var vertices = new Vector3[n * 4];
        var colors = new Color[n * 4];
        var triangles = new int[n * 6];
        var pivot = rt.PivotPosition;
        var toLayout = rt.ScreenToLayout;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            var r = c.Rect;
            // Baked commands are in screen pixels; the others are in the element's layout space already.
            bool baked = c.Transform == Matrix3x2.Identity;
            Vector2 Local(float x, float y)
            {
                var p = baked ? Vector2.Transform(new Vector2(x, y), toLayout) : new Vector2(x, y);
                // Makes the point relative to the pivot and flips y to point up: with the pivot at
                // (50, 20), the point (60, 15) becomes (10, 5).
                return new Vector2(p.X - pivot.X, pivot.Y - p.Y);
            }
            var bl = Local(r.XMin, r.YMax);
            var tl = Local(r.XMin, r.YMin);
            var tr = Local(r.XMax, r.YMin);
            var br = Local(r.XMax, r.YMax);
            vertices[i * 4] = new Vector3(bl, 0f);
            vertices[i * 4 + 1] = new Vector3(tl, 0f);
            vertices[i * 4 + 2] = new Vector3(tr, 0f);
            vertices[i * 4 + 3] = new Vector3(br, 0f);
            var color = alpha > 0f ? c.Color.WithAlpha(c.Color.A / alpha) : c.Color;
            for (int k = 0; k < 4; k++) colors[i * 4 + k] = color;
            triangles[i * 6] = i * 4;
            triangles[i * 6 + 1] = i * 4 + 1;
            triangles[i * 6 + 2] = i * 4 + 2;
            triangles[i * 6 + 3] = i * 4 + 2;
            triangles[i * 6 + 4] = i * 4 + 3;
            triangles[i * 6 + 5] = i * 4;
        }
        var mesh = cache.Mesh;
        mesh.SetData(vertices, triangles, colors: colors);
        foreach (var m in Modifiers)
        {
            // A modifier that throws is logged and the rest still run, on the mesh as it was left.
            try
            {
                m.ModifyMesh(mesh);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        var result = mesh.ColorData;
        if (cache.Colors.Length != n) cache.Colors = new Color[n];
        for (int i = 0; i < n; i++)
        {
            // With a different vertex count the colours can no longer be matched to commands, so
            // each keeps the colour it had before the modifiers.
            if (result.Length != n * 4)
            {
                cache.Colors[i] = colors[i * 4];
                continue;
            }
            Color sum = default;
            for (int k = 0; k < 4; k++)
            {
                var v = result[i * 4 + k];
                sum = new Color(sum.R + v.R, sum.G + v.G, sum.B + v.B, sum.A + v.A);
            }
            // A command carries one colour, so a gradient across the quad shrinks to the mean of
            // its corners.
            cache.Colors[i] = sum * 0.25f;
        }
    }
}
