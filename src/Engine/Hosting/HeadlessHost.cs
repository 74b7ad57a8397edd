using System.Numerics;
using Tidepool.Engine.Input;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

namespace Tidepool.Engine.Hosting;

/// <summary>
/// Steps a world frame by frame at a fixed time step with nothing drawn: the host of every
/// test and of the headless command line mode. Its <see cref="RenderModel"/> walks the cameras
/// and runs their effects each frame without a GPU; a backend that draws passes
/// <c>renderModel: false</c> and draws in <see cref="Drawing"/> instead.
/// </summary>
public class HeadlessHost
{
    public HeadlessHost(World world, float frameSeconds = 1f / 60f, bool renderModel = true)
    {
        World = world;
        FrameSeconds = frameSeconds;
        if (renderModel) RenderModel = new RenderModel(world);
    }

    public World World { get; }

    /// <summary>What the cameras and effects drew in the last frame, or null when a backend draws.</summary>
    public RenderModel? RenderModel { get; }

    /// <summary>Real seconds each frame advances.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Called between the frame's step and its end, where a backend would draw.</summary>
    public event Action? Drawing;

    public void RunFrame()
    {
        World.Input.Latch();
        World.Step(FrameSeconds);
        RenderModel?.Draw();
        Drawing?.Invoke();
        World.EndFrame();
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Runs real seconds' worth of frames.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    // ---------- driving the UI ----------
    // Points are screen pixels with the origin at the bottom left (y up), as the input reads them.

    /// <summary>The screen centre of the active UI element at a path of names.</summary>
    public Vector2 CentreOf(string path)
    {
        World.GetSystem<UISystem>().UpdateLayout();
        return UiPath.RequireActiveRect(World, path).GetWorldRect().center;
    }

    /// <summary>Moves the pointer without a button change and runs a frame.</summary>
    public void MoveTo(Vector2 point)
    {
        World.Input.SetPointer(point);
        RunFrame();
    }

    /// <summary>Puts the finger down at a point and runs a frame.</summary>
    public void PressAt(Vector2 point)
    {
        World.Input.SetPointer(point);
        World.Input.SetButton(0, true);
        RunFrame();
    }

    /// <summary>Lifts the finger at a point and runs a frame.</summary>
    public void ReleaseAt(Vector2 point)
    {
        World.Input.SetPointer(point);
        World.Input.SetButton(0, false);
        RunFrame();
    }

    /// <summary>Puts the finger down on the centre of the element at a path and runs a frame.</summary>
    public void Press(string path) => PressAt(CentreOf(path));

    /// <summary>Lifts the finger where it is and runs a frame.</summary>
    public void Release()
    {
        World.Input.SetButton(0, false);
        RunFrame();
    }

    /// <summary>Press and release on the centre of the element at a path, one frame each.</summary>
    public void Click(string path)
    {
        Press(path);
        Release();
    }

    public void ClickAt(Vector2 point)
    {
        PressAt(point);
        ReleaseAt(point);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in equal steps over <paramref name="frames"/> frames, releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        PressAt(from);
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        ReleaseAt(to);
    }

    /// <summary>Drags from the centre of the element at a path.</summary>
    public void Drag(string fromPath, Vector2 to, int frames = 10) => Drag(CentreOf(fromPath), to, frames);

    /// <summary>Turns the mouse wheel over a point (positive y: away from the player) and runs a frame.</summary>
    public void Scroll(Vector2 point, Vector2 delta)
    {
        World.Input.SetPointer(point);
        World.Input.AddScroll(delta);
        RunFrame();
    }

    /// <summary>Types text (as the keyboard's text input) and runs a frame.</summary>
    public void Type(string text)
    {
        World.Input.AddText(text);
        RunFrame();
    }

    /// <summary>Presses a key (with modifier keys held around it) for one frame, then releases them all for one frame.</summary>
    public void Key(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers) World.Input.SetKey(m, true);
        World.Input.SetKey(key, true);
        RunFrame();
        World.Input.SetKey(key, false);
        foreach (var m in modifiers) World.Input.SetKey(m, false);
        RunFrame();
    }

    /// <summary>The active UI elements with screen rectangles (origin bottom left unless <paramref name="topLeftOrigin"/>).</summary>
    public List<UiNode> UiTree(bool topLeftOrigin = false) => UiTreeWriter.Collect(World, topLeftOrigin);
}
