namespace BlastIsles.Platform;

/// <summary>The calendar clock (timestamps, the stored date of an app pause). Game timing never reads it.</summary>
public interface IWallClock
{
    DateTime LocalNow { get; }
}

/// <summary>The machine's clock.</summary>
public sealed class SystemWallClock : IWallClock
{
#pragma warning disable RS0030 // the one sanctioned reader of the machine clock
    public DateTime LocalNow => DateTime.Now;
#pragma warning restore RS0030
}
