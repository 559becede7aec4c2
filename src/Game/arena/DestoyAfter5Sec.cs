using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>
/// Lets a scene or a delayed named call ("DestroyObject") remove the object it sits on. It keeps
/// no clock of its own: whoever wants the object gone after a while schedules the call.
/// </summary>
public sealed class DestoyAfter5Sec : Behaviour
{
    public void DestroyObject() => Destroy(SceneObject);
}
