namespace BlastIsles.Platform;

/// <summary>A component field that a template copy leaves at its initial value (runtime state, engine handles).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
