using BlastIsles.Platform.Os;

namespace BlastIsles.Game.Tests.Links;

/// <summary>A URL opener that opens nothing and keeps what it was asked to open, in order.</summary>
sealed class RecordingOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
