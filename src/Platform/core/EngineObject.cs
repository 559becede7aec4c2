namespace BlastIsles.Platform;

/// <summary>
/// Common base of scene objects and their components. Once the engine has removed an object
/// (end of frame after a destroy, at once for an immediate destroy, or with its scene) it no
/// longer exists: every holder of a reference tests that with <see cref="EngineObjectExtensions.Exists"/>.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object was removed from its world; a removed object runs no further hook.</summary>
    public bool IsRemoved { get; internal set; }

    /// <summary>The world the object lives in (templates included).</summary>
    public abstract World World { get; }
}

public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been removed.</summary>
    public static bool Exists([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsRemoved && obj switch
        {
            Component c => !c.SceneObject.IsRemoved,
            _ => true,
        };
}
