using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Bots;

/// <summary>Marks an arena zone where a bot might switch targets; the flag follows the last bot to enter or leave.</summary>
public sealed class ChangeTarget : Behaviour
{
    public bool changeTargetBool;

    protected override void Start() => changeTargetBool = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Bot)) changeTargetBool = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Bot)) changeTargetBool = false;
    }
}
