/*
 * Runs the built game with dotnet exec from the Tidepool.dll beside the tests, and lets a test
 * wait for it, signal it and collect its result. The constructor starts the child and begins
 * reading both of its output pipes. A test then polls with WaitUntil, may send a Signal, and calls
 * Exit for the status and error text. Dispose kills a child that still runs and deletes DataDir,
 * so files there must be read before it.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tidepool.Tests;

/// <summary>The built game as a child process in a fresh data folder, for what only a whole process shows (signals, a bad display).</summary>
public sealed partial class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stderr;

    public GameProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        DataDir = Directory.CreateTempSubdirectory("tidepool-proc-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tidepool.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDir);
        // The child inherits the test process's environment; a null value removes an inherited
        // variable, which differs from setting it to empty text.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        _process = Process.Start(start)!;
        // Both pipes are drained from the start, since a child that fills an unread pipe blocks on
        // its next write.
        _stderr = _process.StandardError.ReadToEndAsync();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public string DataDir { get; }

    public string File(string name) => Path.Combine(DataDir, name);

    /// <summary>Waits until <paramref name="ready"/> holds, failing after <paramref name="seconds"/>.</summary>
    public void WaitUntil(Func<bool> ready, double seconds = 30)
    {
        var clock = Stopwatch.StartNew();
        while (!ready())
        {
            // ProcessTests.Started searches this message for "status 139" to decide on a retry, so
            // the wording matters.
            if (_process.HasExited) throw new InvalidOperationException($"the game ended early with status {_process.ExitCode}: {_stderr.Result}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException("the game did not get ready");
            Thread.Sleep(50);
        }
    }

    public void Signal(int signal)
    {
        if (Kill(_process.Id, signal) != 0) throw new InvalidOperationException("kill failed");
    }

    /// <summary>Waits for the end; returns the exit code and what was written to standard error.</summary>
    public (int code, string stderr) Exit(double seconds = 30)
    {
        // On a timeout the child is killed before the throw, so Dispose is not needed to stop it.
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            _process.Kill();
            throw new TimeoutException("the game did not end");
        }
        return (_process.ExitCode, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
        // A folder that cannot be deleted because of an IOException does not fail the test.
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
