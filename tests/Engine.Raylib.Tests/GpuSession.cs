using System.Collections.Concurrent;
using Raylib_cs;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests;

/// <summary>
/// One hidden window for every test that needs the GPU. A GL context belongs to the thread that
/// made it, so all GPU work runs on one thread of this session; a test hands it work through
/// <see cref="Run{T}"/>. Without a display the session is unavailable and such tests skip.
/// </summary>
public sealed class GpuSession : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;

    public GpuSession()
    {
        if (Tidepool.Engine.Raylib.Hosting.DisplayCheck.Problem() is { } problem)
        {
            SkipReason = problem + " (GPU tests need a window; run them under xvfb-run)";
            return;
        }
        var ready = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib_cs.Raylib.InitWindow(320, 240, "tidepool tests");
            if (!Raylib_cs.Raylib.IsWindowReady()) SkipReason = "a window could not be opened on this display";
            ready.Set();
            if (SkipReason is not null) return;
            foreach (var job in _work.GetConsumingEnumerable()) job();
            Raylib_cs.Raylib.CloseWindow();
        }) { IsBackground = true, Name = "gpu" };
        _thread.Start();
        ready.Wait();
    }

    /// <summary>Why GPU tests cannot run here, or null when they can.</summary>
    public string? SkipReason { get; private set; }

    public EngineLog Log { get; } = new() { ToStandardError = false, Capture = true };

    public T Run<T>(Func<T> job)
    {
        Skip.If(SkipReason is not null, SkipReason);
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try
            {
                done.SetResult(job());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action job) => Run(() =>
    {
        job();
        return 0;
    });

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread?.Join(TimeSpan.FromSeconds(10));
    }
}
