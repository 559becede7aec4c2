namespace BlastIsles.Platform.Automation;

/// <summary>The process's standard streams for the driver: in automation mode they carry only commands and replies.</summary>
public static class AutomationConsole
{
    public static TextReader Input => Console.In;

    /// <summary>Standard output, flushed after every line so a driving process never waits on a buffer.</summary>
    public static TextWriter Output
    {
        get
        {
#pragma warning disable RS0030 // the driver's replies are the one thing written to standard output
            var stdout = Console.Out;
#pragma warning restore RS0030
            return stdout;
        }
    }
}
