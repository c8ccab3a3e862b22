using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyburst.Runtime.Files;

namespace Skyburst.Desktop.Services;

/// <summary>
/// Analytics events kept on this computer: one JSON object per line ({"id", "attributes", "time"}) in
/// "analytics.jsonl" beside the preference file. Lines are gathered during a frame and written at its end.
/// The file is capped: past <see cref="MaxBytes"/> (a megabyte unless told) it becomes "analytics.jsonl.1" (replacing the older one)
/// and a new file begins, since some events come every second for as long as the game runs. Lines are only ever
/// appended to a regular file: anything else at the name (a link, a pipe, a folder) is moved aside first.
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
    private readonly IFileSystem _files;
    private bool _failed;

    /// <param name="directory">Folder of the file; none keeps nothing.</param>
    public AnalyticsLog(string? directory, TimeProvider clock, Action<string> warn, long maxBytes = DefaultMaxBytes, IFileSystem? files = null)
    {
        MaxBytes = Math.Max(1, maxBytes);
        _path = directory == null ? null : Path.Combine(directory, FileName);
        _clock = clock;
        _warn = warn;
        _files = files ?? FileSystems.Real;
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
            EntryInfo entry = _files.Inspect(_path);
            if (entry.Kind is not (EntryKind.Missing or EntryKind.Regular))
            {
                string aside = _path + ".damaged-" + _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                _files.Rename(_path, aside);
                _warn("The analytics file " + _path + " was " + EntryInfo.Describe(entry.Kind) + ", not a file; it was moved to " + Path.GetFileName(aside) + ".");
            }
            else if (entry.Kind == EntryKind.Regular && entry.Length >= MaxBytes)
            {
                _files.Rename(_path, _path + ".1");
            }

            using (IFileHandle file = _files.OpenAppend(_path))
            {
                file.Write(FileEncoding.GetBytes(_pending.ToString()));
            }

            _failed = false;
        }
        catch (FileSystemException e)
        {
            if (!_failed)
            {
                _warn("Could not write analytics to " + _path + ": " + e.Reason);
                _failed = true;
            }
        }

        _pending.Clear();
    }
}
