/*
 * Splits arguments in one pass into bare words and named values kept as text, so a malformed
 * number surfaces only when Int asks for it.
 */
using System.Globalization;

namespace Skyburst.Tools;

/// <summary>"--name value" pairs and bare words after the command name.</summary>
internal sealed class ToolOptions
{
    private readonly Dictionary<string, string> _named = new(StringComparer.Ordinal);

    public List<string> Words { get; } = new();

    public static ToolOptions Parse(ReadOnlySpan<string> args)
    {
        var options = new ToolOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                options.Words.Add(a);
                continue;
            }

            if (i + 1 >= args.Length)
            {
                throw new FormatException($"option {a} needs a value");
            }

            // Stepping i past the value keeps it out of Words; it is taken even if it starts with
            // "--", and a repeated name keeps its last value.
            options._named[a[2..]] = args[++i];
        }

        return options;
    }

    public int Int(string name, int fallback)
    {
        if (!_named.TryGetValue(name, out string? text))
        {
            return fallback;
        }

        // The fallback covers only an absent option: "--n x" throws, while "--n -3" gives -3.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"--{name} needs a whole number, not '{text}'");
    }

    public string? Text(string name) => _named.GetValueOrDefault(name);
}
