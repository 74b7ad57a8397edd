namespace Tidepool.Bench;

/// <summary>
/// A quick measurement run as <c>dotnet run -c Release --project bench/Tidepool.Bench -- NAME [--quick]</c>.
/// Each prints its result lines to standard output.
/// </summary>
public interface IQuickBench
{
    /// <summary>The mode name on the command line ("overlap", "save", …).</summary>
    string Name { get; }

    /// <summary>Runs the measurement; returns the process exit code.</summary>
    int Run(string[] args);
}
