namespace BlastIsles.Platform;

/// <summary>
/// An engine service that takes part in the frame loop (physics, UI input, audio). Systems run in
/// the order they were added.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Before the start point of a frame: input and UI events (clicks reach their handlers here).</summary>
    void FrameStart() { }

    /// <summary>In each physics step, after the behaviours' physics-step hooks: step the world and deliver callbacks.</summary>
    void PhysicsStep(float dt) { }

    /// <summary>After the after-frame hooks, before drawing.</summary>
    void FrameLate() { }

    /// <summary>Last of all in a frame, after removals and a requested scene load: what the frame changed is final.</summary>
    void FrameEnd() { }

    /// <summary>The current scene's objects are about to be removed for a scene load.</summary>
    void SceneUnloading() { }
}

/// <summary>Builds scenes by build index (0 = main menu, 1..5 = arenas).</summary>
public interface ISceneCatalog
{
    int SceneCount { get; }

    /// <summary>Creates the scene's objects; creation hooks run after it returns, all before any start hook.</summary>
    void Build(World world, int buildIndex);
}
