using BlastIsles.Platform.Os;

namespace BlastIsles.Game.Tests.Links;

/// <summary>A URL opener that opens nothing and keeps what it was asked to open, in order.</summary>
sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>False: as a desktop with no browser or mail program, every URL fails to open.</summary>
    public bool Opens { get; init; } = true;

    public bool Open(string url)
    {
        Opened.Add(url);
        return Opens;
    }
}
