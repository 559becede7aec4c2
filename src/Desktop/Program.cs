/*
 * Parses the command line, answers a bad one with exit code 2 and a help request with 0, and
 * otherwise returns the headless or window run's result as the exit code.
 */
using BlastIsles.Desktop;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"{ProductNames.Command}: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
#pragma warning disable RS0030 // asked for: the usage is the program's output
    Console.Out.Write(CommandLine.Usage + Environment.NewLine);
#pragma warning restore RS0030
    return 0;
}
BlastIsles.Device.SoundClips.PrepareInBackground();
return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
