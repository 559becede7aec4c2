using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Bots;

/// <summary>Marks an arena zone a bot is in; the flag follows the last bot to enter or leave.</summary>
public sealed class ChangeRegion : Behaviour
{
    public bool changeRegionBool;
    public int nextRegionID;

    protected override void Start() => changeRegionBool = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Bot)) changeRegionBool = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Bot)) changeRegionBool = false;
    }
}
