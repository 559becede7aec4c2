/*
 * Turns each lifecycle hook into a journal line or a counter, so a test can compare the order of
 * hooks across several objects that share one list.
 */
using BlastIsles.Platform;

namespace BlastIsles.Platform.Tests.Core;

/// <summary>Records every hook it receives, with the frame, into a shared journal.</summary>
sealed class Probe : Behaviour
{
    public List<string> Journal = [];
    public string Label = "";
    /// <summary>
    /// Switches off only the journal lines of the three per-frame hooks; their counters still rise.
    /// </summary>
    public bool LogPerFrame = true;
    public int Fixed;
    public int Updates;
    public int Lates;

    /// <summary>
    /// Label "s2o0" with hook "awake" gives "s2o0.awake".
    /// </summary>
    void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("awake");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void Start() => Note("start");
    protected internal override void FixedUpdate() { Fixed++; if (LogPerFrame) Note("fixed"); }
    protected internal override void Update() { Updates++; if (LogPerFrame) Note("update"); }
    protected internal override void LateUpdate() { Lates++; if (LogPerFrame) Note("late"); }
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
}
