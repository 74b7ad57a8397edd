namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>How long a windowed run lasts and what it leaves behind.</summary>
public sealed record HostRun
{
    /// <summary>Frames to run before closing; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the window written after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Called every frame after drawing, with the frame number (the UI tree is written here).</summary>
    public Action<int, Letterbox>? AfterFrame { get; init; }

    /// <summary>Where F12 screenshots go.</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Game seconds every frame advances; null advances by the real time the last frame took (benchmarks fix it so both sides do the same work).</summary>
    public float? FrameSeconds { get; init; }

    /// <summary>Ends the run after the current frame, as closing the window does (a quit signal).</summary>
    public CancellationToken Stop { get; init; }
}
