/*
 * Finds the quick modes by reflection, so a new one needs only a public parameterless constructor
 * and a name of its own; a repeated name throws at startup. A mode's return value is the exit
 * code.
 */
using System.Reflection;
using BenchmarkDotNet.Running;
using Tidepool.Bench;

// "NAME [--quick] [...]" runs a quick mode; anything else goes to BenchmarkDotNet's switcher.
var modes = typeof(IQuickBench).Assembly.GetTypes()
    .Where(t => typeof(IQuickBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IQuickBench)Activator.CreateInstance(t)!)
    .ToDictionary(m => m.Name, StringComparer.Ordinal);

// The name is dropped: "save --quick" hands the mode only "--quick".
if (args.Length > 0 && modes.TryGetValue(args[0], out var mode))
    return mode.Run(args[1..]);

if (args.Length > 0 && (args[0] == "--list" || args[0] == "-h" || args[0] == "--help"))
{
    Console.WriteLine("quick modes: " + string.Join(", ", modes.Keys.Order()));
    Console.WriteLine("otherwise the arguments go to BenchmarkDotNet (for example --filter '*')");
    return 0;
}

BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run(args);
return 0;
