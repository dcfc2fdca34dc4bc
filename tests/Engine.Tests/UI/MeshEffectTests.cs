/*
 * Checks how a mesh modifier on a text reaches the draw list, and when it is run again.
 * VerticalGradient recolours the vertices and counts its runs; the test steps frames and compares
 * that count with the colours of the commands in DrawList2D.Ui. The phases build on each other, so
 * the expected count carries on from one to the next.
 */
using LastCheckpoint.Engine.Drawing;
using LastCheckpoint.Engine.Rendering;
using LastCheckpoint.Engine.UI;
using Color = global::LastCheckpoint.Engine.Maths.Color;

namespace LastCheckpoint.Engine.Tests.UI;

[Collection("Engine")]
public sealed class MeshEffectTests
{
    /// <summary>Colours every vertex by its height: the top of the element red, the bottom blue.</summary>
    private sealed class VerticalGradient : Behaviour, IMeshModifier
    {
        /// <summary>
        /// Lets the test tell a fresh run from a reused result, which the drawn colours alone
        /// cannot show.
        /// </summary>
        public int Runs;
        /// <summary>
        /// A plain field: changing it tells nobody, so the test calls SetVerticesDirty afterwards.
        /// </summary>
        public Color Top = new(1f, 0f, 0f);

        public void ModifyMesh(Mesh mesh)
        {
            Runs++;
            var v = mesh.VertexData;
            float top = float.MinValue, bottom = float.MaxValue;
            foreach (var p in v)
            {
                top = MathF.Max(top, p.Y);
                bottom = MathF.Min(bottom, p.Y);
            }
            var colors = new Color[v.Length];
            // The fraction is 0 at the lowest vertex and 1 at the highest, so mesh y grows upwards
            // here. A vertex halfway up gets an even mix of blue and Top.
            for (int i = 0; i < v.Length; i++) colors[i] = Color.Lerp(new Color(0f, 0f, 1f), Top, (v[i].Y - bottom) / (top - bottom));
            mesh.Colors = colors;
        }
    }

    [Fact]
    public void An_effect_colours_each_line_by_its_place_and_runs_only_when_the_drawing_changes()
    {
        var ui = new UiScene();
        var canvas = ui.Canvas();
        var text = UiScene.Add<Text>(canvas, "Title", 0f, 0f, 200f, 48f);
        text.Value = "top\nbottom";
        text.FontSize = 20; // two lines of 24 fill the 48 high box
        var effect = text.GameObject.AddComponent<VerticalGradient>();
        ui.Step();

        var cmds = DrawList2D.Ui.Items.ToArray();
        Assert.Equal(2, cmds.Length);
        Assert.Equal(0.75f, cmds[0].Color.R, 3); // the top line spans 1 to 0.5 of the height
        // The bottom line spans 0.5 to 0 of the height, and its command carries the middle value.
        Assert.Equal(0.25f, cmds[1].Color.R, 3);
        Assert.Equal(1, effect.Runs);

        // Five idle frames must not run the effect again.
        ui.Step(5);
        Assert.Equal(1, effect.Runs);

        effect.Top = new Color(0f, 1f, 0f);
        text.SetVerticesDirty();
        ui.Step();
        Assert.Equal(2, effect.Runs);
        Assert.Equal(0.75f, DrawList2D.Ui.Items[0].Color.G, 3);

        text.Value = "changed\ntext";
        ui.Step();
        Assert.Equal(3, effect.Runs);

        // Fading the branch fades the effect's colours too, without running it again.
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.Step();
        Assert.Equal(0.5f, DrawList2D.Ui.Items[0].Color.A, 3);
        Assert.Equal(3, effect.Runs);

        effect.Enabled = false;
        ui.Step();
        Assert.Equal(text.Color.R * 1f, DrawList2D.Ui.Items[0].Color.R, 3);
    }
}
