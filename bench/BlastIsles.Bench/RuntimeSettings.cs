using System.Globalization;

namespace BlastIsles.Bench;

/// <summary>
/// The compiler settings this process runs with, as the runtime reads them: an environment variable
/// beats the program's runtime configuration, which beats the runtime's default. Two timings made
/// under different settings are not comparable, so a report names them.
/// </summary>
static class RuntimeSettings
{
    public static string Describe() => Describe(Environment.GetEnvironmentVariable, AppContext.GetData);

    /// <summary>The settings line, from the given environment and runtime configuration.</summary>
    public static string Describe(Func<string, string?> environment, Func<string, object?> configuration)
    {
        var tiered = Flag(environment, configuration, "TieredCompilation", "System.Runtime.TieredCompilation", true);
        var pgo = Flag(environment, configuration, "TieredPGO", "System.Runtime.TieredPGO", true);
        var delay = Number(environment, configuration, "TC_CallCountingDelayMs", "System.Runtime.TieredCompilation.CallCountingDelayMs", 100);
        // Without tiers every method is compiled once, optimised: neither PGO nor the delay applies.
        return tiered
            ? $"runtime: tiered compilation on, tiered PGO {(pgo ? "on" : "off")}, call-counting delay {delay} ms"
            : "runtime: tiered compilation off (each method compiled once, optimised; PGO and call-counting delay do not apply)";
    }

    static bool Flag(Func<string, string?> environment, Func<string, object?> configuration, string variable, string property, bool fallback)
    {
        if (FromEnvironment(environment, variable) is { } set) return set != 0;
        return configuration(property) switch
        {
            bool b => b,
            string s when bool.TryParse(s, out var b) => b,
            _ => fallback,
        };
    }

    static long Number(Func<string, string?> environment, Func<string, object?> configuration, string variable, string property, long fallback)
    {
        if (FromEnvironment(environment, variable) is { } set) return set;
        return configuration(property) switch
        {
            IConvertible c when long.TryParse(Convert.ToString(c, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
            _ => fallback,
        };
    }

    /// <summary>
    /// The runtime's numeric variables are hexadecimal, and the newer prefix wins over the older one.
    /// A value it cannot read, it ignores, and so does this.
    /// </summary>
    static long? FromEnvironment(Func<string, string?> environment, string variable)
    {
        foreach (var prefix in (ReadOnlySpan<string>)["DOTNET_", "COMPlus_"])
        {
            var text = environment(prefix + variable);
            if (text is null) continue;
            var digits = text.StartsWith("0x", StringComparison.OrdinalIgnoreCase) ? text[2..] : text;
            if (long.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value)) return value;
        }
        return null;
    }
}
