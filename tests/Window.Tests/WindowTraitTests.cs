using System.Reflection;

namespace BlastIsles.Window.Tests;

public sealed class WindowTraitTests
{
    /// <summary>A test that may open a window says so, or the quick headless run would start an X server after all.</summary>
    [Fact]
    public void Every_test_that_can_use_the_x_server_carries_the_needs_trait()
    {
        var unmarked = typeof(WindowTraitTests).Assembly.GetTypes()
            .Where(t => UsesAnXServer(t) && !Marked(t))
            .SelectMany(t => t.GetMethods().Where(m => m.IsDefined(typeof(FactAttribute)) && !Marked(m)).Select(m => $"{t.Name}.{m.Name}"));
        Assert.Empty(unmarked);
    }

    /// <summary>A class whose fixture holds an X server starts one, whatever its tests then do.</summary>
    static bool UsesAnXServer(Type test) =>
        test.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>)
            && i.GetGenericArguments()[0].GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public).Any(f => f.FieldType == typeof(XServer)));

    static bool Marked(MemberInfo member) =>
        CustomAttributeData.GetCustomAttributes(member).Any(a => a.AttributeType == typeof(TraitAttribute)
            && a.ConstructorArguments is [{ Value: "needs" }, { Value: "x-server" }]);
}
