namespace BlastIsles.Platform;

/// <summary>
/// An engine service that takes part in the frame loop (physics, UI input, audio). In every stage
/// systems run by their <see cref="Phase"/>, whatever the order they were added or first used in.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Where this system's work falls among the others'; one system per phase in a world.</summary>
    SystemPhase Phase { get; }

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

/// <summary>The order of the systems' work inside each stage of a frame, first to last.</summary>
public enum SystemPhase
{
    /// <summary>First: a recording takes the frame's input before anyone has acted on it.</summary>
    InputTape = 50,

    /// <summary>Presses, clicks and typing reach the UI before anything else reads the frame's input.</summary>
    Ui = 100,

    /// <summary>The stick reads the keys, the pad and a drag once the UI has taken what was aimed at it.</summary>
    Controls = 200,

    /// <summary>Finished transfers complete before the frame's behaviours run, so their handlers see this frame's world.</summary>
    Network = 300,

    /// <summary>Steps the bodies and delivers the contact and trigger callbacks.</summary>
    Physics = 400,

    /// <summary>Voices advance after the after-frame hooks have started or stopped sounds.</summary>
    Audio = 500,

    /// <summary>Last: this frame's input becomes the previous frame's, after everyone has read it.</summary>
    InputRollover = 900,

    /// <summary>Looks at the finished frame (a match record sees how the frame ended), before it is stored.</summary>
    Observers = 950,

    /// <summary>After everything else: what the frame changed in the preference store reaches the file.</summary>
    Persistence = 1000,
}

/// <summary>Builds scenes by build index (0 is the first scene the game opens).</summary>
public interface ISceneCatalog
{
    int SceneCount { get; }

    /// <summary>Creates the scene's objects; creation hooks run after it returns, all before any start hook.</summary>
    void Build(World world, int buildIndex);
}
