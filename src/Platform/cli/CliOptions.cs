using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace BlastIsles.Platform.Cli;

/// <summary>
/// The programs' command lines share one style: long options only, a value that is missing or
/// malformed refused with a line naming the option, an unknown word refused by name, and help that
/// ends with what the program's exit codes mean.
/// </summary>
public static class CliOptions
{
    const int HelpWidth = 110;

    /// <summary>An option that is there or not; it takes no value, so a word after it is never swallowed as one.</summary>
    public static Option<bool> Switch(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>
    /// A whole number, digits only (no sign, no spaces), refused with <paramref name="refusal"/>
    /// when it is left out, malformed or fails <paramref name="accept"/>. An option where the value
    /// belongs counts as left out: taking it as the value would, say, make a data folder named
    /// "--headless".
    /// </summary>
    public static Option<T?> Whole<T>(string name, string valueName, string description, string refusal, Func<T, bool>? accept = null)
        where T : struct, IBinaryInteger<T> =>
        Parsed(name, valueName, description, refusal, NumberStyles.None, accept);

    /// <summary>A number with digits and a decimal point only; otherwise as <see cref="Whole"/>.</summary>
    public static Option<double?> Number(string name, string valueName, string description, string refusal, Func<double, bool>? accept = null) =>
        Parsed(name, valueName, description, refusal, NumberStyles.AllowDecimalPoint, accept);

    static Option<T?> Parsed<T>(string name, string valueName, string description, string refusal, NumberStyles styles, Func<T, bool>? accept)
        where T : struct, INumber<T> =>
        new(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                if (r.Tokens.Count == 1 && T.TryParse(r.Tokens[0].Value, styles, CultureInfo.InvariantCulture, out var v) && (accept?.Invoke(v) ?? true))
                    return v;
                r.AddError(refusal);
                return null;
            },
        };

    /// <summary>A word such as a path, refused with <paramref name="refusal"/> when left out, blank or an option.</summary>
    public static Option<string?> Text(string name, string valueName, string description, string refusal) =>
        new(name)
        {
            Description = description,
            HelpName = valueName,
            Arity = ArgumentArity.ZeroOrOne,
            CustomParser = r =>
            {
                // The parser takes a word it does not know as a value; one that looks like an option
                // is more likely a mistyped one than a folder named "--fullscreen".
                if (r.Tokens.Count == 1 && !string.IsNullOrWhiteSpace(r.Tokens[0].Value) && !r.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
                    return r.Tokens[0].Value;
                r.AddError(refusal);
                return null;
            },
        };

    /// <summary>A command with the given options and <c>--help</c> (for its subcommands too), and nothing the parser would add on its own (no version, no directives).</summary>
    public static RootCommand Root(string description, params Option[] options)
    {
        var root = new RootCommand(description);
        root.Options.Clear();
        root.Directives.Clear();
        // A fixed width, so the help reads the same in a terminal, a pipe and a test.
        root.Options.Add(new HelpOption("--help") { Description = "print this text and exit", Action = new HelpAction { MaxWidth = HelpWidth }, Recursive = true });
        foreach (var o in options) root.Options.Add(o);
        return root;
    }

    /// <summary>The generated help of <paramref name="command"/>, with what its exit codes mean last.</summary>
    public static string Help(Command command, string exitCodes)
    {
        var text = new StringWriter(CultureInfo.InvariantCulture);
        command.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = text });
        var help = text.ToString().TrimEnd();
        return help + Environment.NewLine + Environment.NewLine + exitCodes;
    }

    /// <summary>The parsed line, or null with the first refusal: an unknown word by name, else the first value or combination refused.</summary>
    public static ParseResult? Parse(Command command, IReadOnlyList<string> args, out string? error)
    {
        // No response files: an argument starting with '@' is a value like any other.
        var parsed = command.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        error = null;
        if (AskedForHelp(parsed)) return parsed;
        if (parsed.UnmatchedTokens.Count > 0) error = $"unknown option '{parsed.UnmatchedTokens[0]}'";
        else if (parsed.Errors.Count > 0) error = parsed.Errors[0].Message;
        return error is null ? parsed : null;
    }

    public static bool AskedForHelp(ParseResult parsed) => parsed.Action is HelpAction;
}
