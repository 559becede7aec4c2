namespace BlastIsles.Platform.Physics;

/// <summary>
/// Which trigger and contact hooks one object's behaviours have between them, kept until its
/// components change. A crowd standing on its floors makes thousands of stays a step, most of them
/// to objects where nothing listens; with this each of those costs one check.
/// </summary>
internal struct HeardHooks
{
    SceneObject? of;
    int version;
    int mask;

    /// <summary>The hooks heard on <paramref name="obj"/>, one bit per hook; worked out again when the object or its components changed.</summary>
    public int Of(SceneObject obj)
    {
        if (obj != of || obj.ComponentsVersion != version)
        {
            of = obj;
            version = obj.ComponentsVersion;
            mask = PhysicsWorld.HooksOnObject(obj);
        }
        return mask;
    }
}
