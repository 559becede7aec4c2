/*
 * Checks how a vibration level travels to Android and what happens where there is no Android. The
 * tests swap the static Native.Bridge for a fake that records static calls and reports a chosen
 * API level, then call Native or Vibration and inspect the record. The desktop test installs no
 * fake and depends on the desktop bridge being in place.
 */
using BlastIsles.Device;
using BlastIsles.Platform.Os;

namespace BlastIsles.Game.Tests.Device;

public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// One object plays both the bridge and the activity, so a test can check that the activity was
    /// passed on by comparing with the fake itself.
    /// </summary>
    sealed class FakeAndroid(int sdk) : IAndroidBridge, IAndroidObject
    {
        public List<(string Class, string Method, object[] Args)> Calls = [];
        public IAndroidObject CurrentActivity => this;
        public IAndroidObject? Call(string method, params object[] args) => this;
        /// <summary>
        /// The cast goes through object, so it unboxes an int: asking for another value type, such
        /// as long, would throw InvalidCastException.
        /// </summary>
        public T GetStatic<T>(string className, string field) => (T)(object)sdk;
        public void CallStatic(string className, string method, params object[] args) => Calls.Add((className, method, args));
    }

    /// <summary>
    /// The bridge is static, so a fake left behind would leak into later tests. xUnit creates and
    /// disposes an instance for each case, which restores it every time.
    /// </summary>
    public void Dispose() => Native.Bridge = new DesktopAndroidBridge();

    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 100)]
    [InlineData(3, 255)]
    [InlineData(0, 255)]
    [InlineData(4, 255)]
    public void The_android_route_sends_the_level_as_an_amplitude_with_fifty(int level, int amplitude)
    {
        // Levels 1 and 2 have amplitudes of their own, 50 and 100. Level 3 and the values outside
        // 1 to 3 give 255, so 0 is not silent.
        var android = new FakeAndroid(30);
        Native.Bridge = android;
        Native.Vibrate(level);
        var call = Assert.Single(android.Calls);
        Assert.Equal(("com.quillfen.nativereceiverplugin.Vibration", "vibrate"), (call.Class, call.Method));
        Assert.Equal(new object[] { android, amplitude, 50 }, call.Args);
        Assert.Equal(amplitude, Native.ampl);
    }

    [Theory]
    [InlineData(25, false)]
    [InlineData(26, true)]
    public void Amplitude_vibration_needs_api_level_26(int sdk, bool supported)
    {
        Native.Bridge = new FakeAndroid(sdk);
        Assert.Equal(supported, Vibration.IsHapticSupported());
    }

    [Fact]
    public void On_the_desktop_a_request_is_announced_and_the_device_routes_report_they_are_missing()
    {
        // The event fires on the desktop without touching the bridge, whereas the two direct
        // device calls below throw instead of doing nothing.
        var levels = new List<int>();
        void Listen(int level) => levels.Add(level);
        Vibration.HapticRequested += Listen;
        try { Vibration.Vibrate(2); }
        finally { Vibration.HapticRequested -= Listen; }
        Assert.Equal([2], levels);
        Assert.Throws<BridgeUnavailableException>(() => Vibration.VibrateAnd(1));
        Assert.Throws<BridgeUnavailableException>(() => Vibration.IsHapticSupported());
    }
}
