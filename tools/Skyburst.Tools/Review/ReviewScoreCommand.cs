using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyburst.Tools.Review;

/// <summary>
/// "review-score": scores a blind reviewer's answers against a kit's answer key: how many tiles were named as
/// they are meant to read, and the median realism. With <c>--ledger FILE</c> the types named right are added to a
/// record kept across rounds, and how many of all the types have been named right so far is printed. Exits with 1
/// when the round misses its goal (16 of 20 named right, median realism 7).
/// </summary>
internal sealed partial class ReviewScoreCommand : IToolCommand
{
    public const double NamedGoal = 0.8;
    public const double RealismGoal = 7;

    public string Name => "review-score";

    public string Description => "scores a blind review: --kit DIR --answers FILE [--ledger FILE]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        string? kit = options.Text("kit");
        string? answersPath = options.Text("answers");
        if (kit == null || answersPath == null || !File.Exists(Path.Combine(kit, ReviewKitCommand.AnswerKey)) || !File.Exists(answersPath))
        {
            Console.Error.WriteLine("error: review-score needs --kit DIR (made by review-kit) and --answers FILE (the reviewer's lines 'NN: kind; rating')");
            return 2;
        }

        Dictionary<int, int> keys = ReadKey(Path.Combine(kit, ReviewKitCommand.AnswerKey));
        Dictionary<int, (string Kind, double Realism)> answers = ReadAnswers(File.ReadLines(answersPath));
        int right = 0;
        var realism = new List<double>();
        var namedRight = new List<int>();
        foreach ((int tile, int key) in keys.OrderBy(k => k.Key))
        {
            if (!answers.TryGetValue(tile, out (string Kind, double Realism) answer))
            {
                figures.Detail($"tile {tile:00} (type {key}): no answer");
                continue;
            }

            realism.Add(answer.Realism);
            bool ok = ReviewKinds.IsRight(key, answer.Kind);
            if (ok)
            {
                right++;
                namedRight.Add(key);
            }
            else
            {
                figures.Detail($"tile {tile:00} (type {key}) named '{answer.Kind}', meant {string.Join(" | ", ReviewKinds.Accepted(key))}");
            }
        }

        double median = Median(realism);
        figures.Figure("review_named_right", right);
        figures.Figure("review_tiles", keys.Count);
        figures.Figure("review_median_realism", median);
        if (options.Text("ledger") is { } ledger)
        {
            File.AppendAllLines(ledger, namedRight.Select(k => k.ToString(CultureInfo.InvariantCulture)));
            int distinct = File.ReadLines(ledger).Select(l => l.Trim()).Where(l => l.Length > 0).Distinct().Count();
            figures.Figure("review_types_named_right_so_far", distinct);
        }

        return right >= NamedGoal * keys.Count && median >= RealismGoal ? 0 : 1;
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0)
        {
            return 0;
        }

        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    /// <summary>Tile number to firework key, from an answer key.</summary>
    public static Dictionary<int, int> ReadKey(string path)
    {
        var keys = new Dictionary<int, int>();
        foreach (string line in File.ReadLines(path))
        {
            Match m = KeyLine().Match(line);
            if (m.Success)
            {
                keys[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            }
        }

        return keys;
    }

    /// <summary>Tile number to the kind named and the realism given, from lines like "07: time rain; 6".</summary>
    public static Dictionary<int, (string Kind, double Realism)> ReadAnswers(IEnumerable<string> lines)
    {
        var answers = new Dictionary<int, (string, double)>();
        foreach (string line in lines)
        {
            Match m = AnswerLine().Match(line);
            if (m.Success)
            {
                answers[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] =
                    (m.Groups[2].Value.Trim(), double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            }
        }

        return answers;
    }

    [GeneratedRegex(@"^\s*(\d+)\s*:\s*(\d+)\s*,")]
    private static partial Regex KeyLine();

    [GeneratedRegex(@"^\s*(?:tile-?)?(\d+)\s*[:.)]\s*([^;,]+?)\s*[;,]\s*(\d+(?:\.\d+)?)")]
    private static partial Regex AnswerLine();
}
