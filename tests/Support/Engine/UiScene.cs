using LastCheckpoint.Engine;
using LastCheckpoint.Engine.Hosting;
using LastCheckpoint.Engine.InputSystem;
using LastCheckpoint.Engine.Platform;
using LastCheckpoint.Engine.UI;

namespace LastCheckpoint.Tests.Support;

/// <summary>A fresh engine with a 1280×720 screen, a scripted pointer and helpers to build UI in code.</summary>
public sealed class UiScene
{
    public UiScene(int width = 1280, int height = 720)
    {
        EngineLoop.Reset();
        Screen.Width = width;
        Screen.Height = height;
        Input = new ScriptedInput();
        Host = new HeadlessHost(Input);
    }

    public ScriptedInput Input { get; }
    public HeadlessHost Host { get; }

    public Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool scaled = false)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (scaled) go.AddComponent<CanvasScaler>();
        return canvas;
    }

    public EventSystem EventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A child with a rectangle at (x, y) of the given size, anchored to the parent's top-left corner.</summary>
    public static RectTransform Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public static T Add<T>(Component parent, string name, float x, float y, float w, float h) where T : Component, new() =>
        Rect(parent, name, x, y, w, h).GameObject.AddComponent<T>();

    /// <summary>A button with an image at the given place.</summary>
    public static Button Button(Component parent, string name, float x, float y, float w = 100f, float h = 40f)
    {
        var image = Add<Image>(parent, name, x, y, w, h);
        return image.GameObject.AddComponent<Button>();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Puts the pointer at a UI position (origin top left).</summary>
    public void PointAt(float x, float y) => Input.MousePosition = new Vector2(x, Screen.Height - y);

    public void PointAt(RectTransform rt) => PointAt(rt.ScreenRect.Center.X, rt.ScreenRect.Center.Y);

    /// <summary>Moves the pointer there, presses, waits a frame, releases, waits a frame.</summary>
    public void Click(RectTransform rt)
    {
        PointAt(rt);
        Step();
        Input.Press(KeyCode.Mouse0);
        Step();
        Input.Release(KeyCode.Mouse0);
        Step();
    }

    public void Key(KeyCode key)
    {
        Input.Press(key);
        Step();
        Input.Release(key);
        Step();
    }
}
