/*
 * Claims the shared Instance slot when the manager wakes and releases it on destruction.
 */
using BlastIsles.Platform;

namespace BlastIsles.GameUi;

public sealed partial class UIManager2
{
    protected override void Awake()
    {
        SingleInstance.Claim(ref Instance, this);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref Instance, this);
    }
}
