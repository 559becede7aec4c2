namespace BlastIsles.Platform.Physics;

/// <summary>
/// Which trigger and contact hooks one object's behaviours have between them, and which of its
/// components have any, kept until its components change. A crowd standing on its floors and in
/// trigger zones makes hundreds of stays a step, to characters that carry a dozen behaviours of
/// which one listens; with this each of those costs a check and goes straight to that one.
/// </summary>
internal struct HeardHooks
{
    SceneObject? of;
    int version;
    int mask;
    int[]? listeners;
    int listenerCount;

    /// <summary>The hooks heard on <paramref name="obj"/>, one bit per hook; worked out again when the object or its components changed.</summary>
    public int Of(SceneObject obj)
    {
        if (obj != of || obj.ComponentsVersion != version)
        {
            of = obj;
            version = obj.ComponentsVersion;
            mask = PhysicsWorld.HooksOnObject(obj, ref listeners, out listenerCount);
        }
        return mask;
    }

    /// <summary>Places in the component list, in order, of the behaviours with any hook, as of the last <see cref="Of"/>.</summary>
    public readonly ReadOnlySpan<int> Listeners => listeners.AsSpan(0, listenerCount);
}
