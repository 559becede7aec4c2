namespace BlastIsles.Platform.Tests.Automation;

/// <summary>
/// A driving program that sends its next command only once the last one was answered. The driver
/// reads ahead while frames run (to see a "quit" in time), so a script handed over all at once
/// would let a later "quit" cut an earlier run short.
/// </summary>
sealed class PacedClient : TextReader
{
    readonly string[] commands;
    readonly SemaphoreSlim mayRead = new(1);
    readonly ReplyWriter output;
    int next;

    public PacedClient(string[] commands)
    {
        this.commands = commands;
        output = new ReplyWriter(this);
    }

    /// <summary>Where the driver answers.</summary>
    public TextWriter Output => output;

    public IReadOnlyList<string> Replies => output.Lines;

    public override string? ReadLine()
    {
        mayRead.Wait();
        return next < commands.Length ? commands[next++] : null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) mayRead.Dispose();
        base.Dispose(disposing);
    }

    sealed class ReplyWriter(PacedClient client) : StringWriter
    {
        public List<string> Lines { get; } = [];

        public override void WriteLine(string? value)
        {
            lock (Lines) Lines.Add(value ?? "");
            client.mayRead.Release();
        }
    }
}
