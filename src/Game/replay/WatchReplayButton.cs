using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Replay;

/// <summary>
/// WATCH REPLAY on an end panel: opens the match just played in the viewer, and is not offered when
/// that match was not recorded. It sits on the panel's card, which comes on as the match ends.
/// </summary>
public sealed class WatchReplayButton : Behaviour
{
    public Button? button;

    static string CurrentFile(World world) => world.TryService<MatchRecording>()?.CurrentFile ?? "";

    protected override void Start() => button?.OnClick.Add(Watch);

    protected override void OnEnable() => button?.SceneObject.SetActive(CurrentFile(World).Length > 0);

    void Watch()
    {
        if (ReplayViewerPanel.FolderOf(World) is { } folder) ReplayViewerPanel.Open(World, folder, CurrentFile(World));
    }
}
