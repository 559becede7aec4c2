using BlastIsles.Desktop;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"blast-isles: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
