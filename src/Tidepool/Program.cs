/*
 * Exits with 2 on bad arguments, 0 after the help, otherwise with App.Run's code.
 */
using Tidepool;

var options = CommandLine.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine("tidepool: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
return App.Run(options);
