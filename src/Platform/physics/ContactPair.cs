namespace BlastIsles.Platform.Physics;

/// <summary>Two colliders that touch, the lower join number first, so pair lists sort the same way in every run.</summary>
internal readonly struct ContactPair
{
    public ContactPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        // Bodies are remembered now: a leave may come after a partner has already left its body.
        HostA = a.Host?.SceneObject;
        HostB = b.Host?.SceneObject;
        Key = ((long)a.Id << 32) | (uint)b.Id;
    }

    public Collider A { get; }
    public Collider B { get; }
    public SceneObject? HostA { get; }
    public SceneObject? HostB { get; }
    public long Key { get; }
}
