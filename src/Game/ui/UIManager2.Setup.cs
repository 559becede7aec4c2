/*
 * Keeps one live manager in Instance: a later copy destroys its own object, and only the holder
 * clears the slot.
 */
using BlastIsles.Platform;

namespace BlastIsles.GameUi;

public sealed partial class UIManager2
{
    protected override void Awake()
    {
        if (Instance.Exists() && Instance != this)
        {
            World.DestroyImmediate(SceneObject);
            return;
        }
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
