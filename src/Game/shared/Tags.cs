namespace BlastIsles.Shared;

/// <summary>Scene tags and the object names that behaviours look up.</summary>
public static class Tags
{
    public const string Manager = "manager";
    public const string BoosterGenerator = "boosterGenerator";
    public const string EmptyBoosterItem = "emptyBoosterItem";
    public const string EmptyForBombs = "emptyForBombs";
    public const string EmptyForNames = "emptyForNames";
    public const string IndicatorPanel = "indicatorpanel";
    public const string Canvas = "canvas";
    public const string UiCam = "uicam";
    public const string MainCamera = "MainCamera";
    public const string Arena = "arena";
    public const string Player = "player";
    public const string MagicTargetPlayer = "Player";
    public const string PlayerShield = "playerShield";
    public const string Bot = "bot0";
    public const string MagicTargetBot = "bot";
    public const string Destructible = "destructible";
    public const string Explosion = "Explosion";
    public const string Bomb = "bomb";
    public const string WaterRangeBooster = "waterRangeBooster";
    public const string SpeedUpBooster = "speedUpBooster";
    public const string BombRangeBooster = "bombRangeBooster";
    public const string TouchingZone = "touchingZone";

    /// <summary>Object name of the UI camera.</summary>
    public const string UiCameraName = "UICamera";

    /// <summary>Suffix of an object pool's container name (the template's name comes first).</summary>
    public const string PoolSuffix = " Pool";
}
