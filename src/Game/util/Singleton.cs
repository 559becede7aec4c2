using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>
/// Base of a behaviour of which one instance should exist, made on demand. A second instance
/// removes its whole object when it is created.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    [ThreadStatic] static T? m_instance;

    /// <summary>The object outlives scene changes.</summary>
    public bool dontDestroy;

    /// <summary>The live instance: the recorded one, else the first in the loaded scene, else a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            if (m_instance.Exists()) return m_instance;
            var world = World.Current ?? throw new InvalidOperationException($"no world is running to hold a {typeof(T).Name}");
            m_instance = world.FindObjectOfType<T>();
            if (m_instance.Exists()) return m_instance;
            m_instance = world.CreateObject(typeof(T).Name).AddComponent<T>();
            return m_instance;
        }
    }

    protected override void Awake()
    {
        SingleInstance.Claim(ref m_instance, (T)this, dontDestroy);
    }
}
