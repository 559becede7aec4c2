using System.Reflection;
using BlastIsles.Match;
using Xunit.Sdk;

namespace BlastIsles.Game.Tests;

/// <summary>
/// The game's class-wide state (single instances, the pause flag, static events) is kept per
/// thread, and a test thread runs many tests: each test starts from none of it, whatever the one
/// before left behind on the same thread. It is cleared after each test rather than before, so
/// what a test class's constructor sets up is still there when the test runs.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FreshGameStaticsAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => GameStatics.Reset();
}

public static class GameStatics
{
    /// <summary>Every thread-kept static of the game, including those of each single-instance base closed over a concrete type.</summary>
    public static IReadOnlyList<FieldInfo> Fields { get; } = Find();

    public static void Reset()
    {
        foreach (var f in Fields) f.SetValue(null, null);
    }

    static List<FieldInfo> Find()
    {
        var assemblies = new[] { typeof(GameManager2).Assembly, typeof(GameStatics).Assembly };
        var types = assemblies.SelectMany(a => a.GetTypes()).ToList();
        var closed = types.SelectMany(BaseChain).Where(t => t.IsConstructedGenericType && !t.ContainsGenericParameters);
        return [.. types.Where(t => !t.ContainsGenericParameters).Concat(closed).Distinct()
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => f.IsDefined(typeof(ThreadStaticAttribute)) && f.DeclaringType!.Assembly == typeof(GameManager2).Assembly)];
    }

    static IEnumerable<Type> BaseChain(Type t)
    {
        for (var b = t.BaseType; b is not null; b = b.BaseType) yield return b;
    }
}

/// <summary>
/// Tests that measure the whole process or its collector (bytes allocated, memory taken) run on
/// their own, after the others, so another test's work never counts as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessMeasures
{
    public const string Name = "measures of the process";
}
