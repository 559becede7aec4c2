using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>
/// The rule of the game's class-wide holders: the first to wake is the instance, and a copy that
/// a later scene brings along removes its whole object at once, before any of its hooks run.
/// </summary>
public static class SingleInstance
{
    /// <summary>True when <paramref name="self"/> is now the instance; false when another one already was and self's object is gone.</summary>
    public static bool Claim<T>(ref T? instance, T self, bool keepAcrossScenes = false) where T : Behaviour
    {
        if (instance.Exists() && instance != self)
        {
            self.World.DestroyImmediate(self.SceneObject);
            return false;
        }
        instance = self;
        if (keepAcrossScenes) self.World.DontDestroyOnLoad(self.SceneObject);
        return true;
    }

    /// <summary>Forgets <paramref name="self"/> when it is the instance being removed, so the next scene's holder can take over.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (instance == self) instance = null;
    }
}
