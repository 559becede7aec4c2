namespace BlastIsles.Platform.Os;

/// <summary>Raised by a device bridge that this machine does not have.</summary>
public sealed class BridgeUnavailableException(string bridge) : Exception($"{bridge} is not available on this device");

/// <summary>An object on the Android side of the bridge.</summary>
public interface IAndroidObject
{
    /// <summary>Calls an instance method; the result is another bridged object, or null.</summary>
    IAndroidObject? Call(string method, params object[] args);
}

/// <summary>The engine's bridge to Android classes.</summary>
public interface IAndroidBridge
{
    /// <summary>The activity that runs the game.</summary>
    IAndroidObject CurrentActivity { get; }
    T GetStatic<T>(string className, string field);
    void CallStatic(string className, string method, params object[] args);
}

/// <summary>The iOS haptic-feedback package.</summary>
public interface IIosHaptics
{
    /// <summary>Makes sure the feedback component exists.</summary>
    void EnsureComponent();
    void TriggerStandardVibration();
}

/// <summary>The desktop has no Android side: every call reports that.</summary>
public sealed class DesktopAndroidBridge : IAndroidBridge
{
    const string Name = "The Android bridge";
    public IAndroidObject CurrentActivity => throw new BridgeUnavailableException(Name);
    public T GetStatic<T>(string className, string field) => throw new BridgeUnavailableException(Name);
    public void CallStatic(string className, string method, params object[] args) => throw new BridgeUnavailableException(Name);
}

/// <summary>The desktop has no iOS haptics: every call reports that.</summary>
public sealed class DesktopIosHaptics : IIosHaptics
{
    const string Name = "iOS haptic feedback";
    public void EnsureComponent() => throw new BridgeUnavailableException(Name);
    public void TriggerStandardVibration() => throw new BridgeUnavailableException(Name);
}
