using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyburst.Desktop.Services;

/// <summary>
/// Analytics events kept on this computer: one JSON object per line ({"id", "attributes", "time"}) in
/// "analytics.jsonl" beside the preference file. Lines are gathered during a frame and written at its end.
/// The file is capped: past <see cref="MaxBytes"/> (a megabyte unless told) it becomes "analytics.jsonl.1" (replacing the older one)
/// and a new file begins, since some events come every second for as long as the game runs.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1 << 20;

    // Plain UTF-8 without a byte-order mark; text is kept readable (quotes, control characters and
    // unpaired surrogates are still escaped, so every event stays one line of valid JSON).
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly UTF8Encoding FileEncoding = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string? _path;
    private readonly TimeProvider _clock;
    private readonly Action<string> _warn;
    private readonly StringBuilder _pending = new();
    private bool _failed;

    /// <param name="directory">Folder of the file; none keeps nothing.</param>
    public AnalyticsLog(string? directory, TimeProvider clock, Action<string> warn, long maxBytes = DefaultMaxBytes)
    {
        MaxBytes = Math.Max(1, maxBytes);
        _path = directory == null ? null : Path.Combine(directory, FileName);
        _clock = clock;
        _warn = warn;
    }

    public string? FilePath => _path;

    public long MaxBytes { get; }

    /// <summary>Events recorded since start.</summary>
    public int Count { get; private set; }

    public void Record(string id, IReadOnlyDictionary<string, string>? attributes)
    {
        Count++;
        if (_path == null)
        {
            return;
        }

        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, WriterOptions))
        {
            json.WriteStartObject();
            json.WriteString("id", id);
            json.WriteStartObject("attributes");
            if (attributes != null)
            {
                foreach (KeyValuePair<string, string> pair in attributes)
                {
                    json.WriteString(pair.Key, pair.Value);
                }
            }

            json.WriteEndObject();
            json.WriteString("time", _clock.GetUtcNow().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }

        _pending.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
    }

    /// <summary>Writes the lines gathered so far. A failed write is reported once and the lines are dropped.</summary>
    public void Flush()
    {
        if (_pending.Length == 0 || _path == null)
        {
            return;
        }

        try
        {
            var info = new FileInfo(_path);
            if (info.Exists && info.Length >= MaxBytes)
            {
                File.Move(_path, _path + ".1", overwrite: true);
            }

            File.AppendAllText(_path, _pending.ToString(), FileEncoding);
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed)
            {
                _warn("Could not write analytics to " + _path + ": " + e.Message);
                _failed = true;
            }
        }

        _pending.Clear();
    }
}
