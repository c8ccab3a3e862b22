using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyburst.Runtime.Files;

namespace Skyburst.Desktop.Services;

/// <summary>
/// Analytics events kept on this computer: one JSON object per line ({"id", "attributes", "time"}) in
/// "analytics.jsonl" beside the preference file. Lines are gathered during a frame and written at its end.
/// The file is capped: past <see cref="MaxBytes"/> (a megabyte unless told) it becomes "analytics.jsonl.1" (replacing the older one)
/// and a new file begins, since some events come every second for as long as the game runs. Lines are only ever
/// appended to a regular file: anything else at the name (a link, a pipe, a folder) is moved aside first. The file
/// stays open between writes while it is still the one written last (same kind and length), so an event every
/// second costs no allocation.
/// </summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1 << 20;

    // Plain UTF-8 without a byte-order mark; text is kept readable (quotes, control characters and
    // unpaired surrogates are still escaped, so every event stays one line of valid JSON).
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly string? _path;
    private readonly TimeProvider _clock;
    private readonly Action<string> _warn;
    private readonly ArrayBufferWriter<byte> _pending = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly IFileSystem _files;
    private IFileHandle? _open;
    private long _openLength;
    private bool _failed;

    /// <param name="directory">Folder of the file; none keeps nothing.</param>
    public AnalyticsLog(string? directory, TimeProvider clock, Action<string> warn, long maxBytes = DefaultMaxBytes, IFileSystem? files = null)
    {
        MaxBytes = Math.Max(1, maxBytes);
        _path = directory == null ? null : Path.Combine(directory, FileName);
        _clock = clock;
        _warn = warn;
        _files = files ?? FileSystems.Real;
        _json = new Utf8JsonWriter(_pending, WriterOptions);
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

        _json.Reset(_pending);
        _json.WriteStartObject();
        _json.WriteString("id"u8, id);
        _json.WriteStartObject("attributes"u8);
        if (attributes is Dictionary<string, string> dictionary)
        {
            // The concrete type's enumerator is a struct: nothing is allocated per event.
            foreach (KeyValuePair<string, string> pair in dictionary)
            {
                _json.WriteString(pair.Key, pair.Value);
            }
        }
        else if (attributes != null)
        {
            foreach (KeyValuePair<string, string> pair in attributes)
            {
                _json.WriteString(pair.Key, pair.Value);
            }
        }

        _json.WriteEndObject();
        Span<byte> time = stackalloc byte[64];
        _clock.GetUtcNow().TryFormat(time, out int written, "O", CultureInfo.InvariantCulture);
        _json.WriteString("time"u8, time[..written]);
        _json.WriteEndObject();
        _json.Flush();
        "\n"u8.CopyTo(_pending.GetSpan(1));
        _pending.Advance(1);
    }

    /// <summary>Writes the lines gathered so far. A failed write is reported once and the lines are dropped.</summary>
    public void Flush()
    {
        if (_pending.WrittenCount == 0 || _path == null)
        {
            return;
        }

        try
        {
            EntryInfo entry = _files.Inspect(_path);
            if (_open != null && (entry.Kind != EntryKind.Regular || entry.Length != _openLength || entry.Length >= MaxBytes))
            {
                // Moved, replaced, changed by someone else or full: opened afresh below.
                Close();
            }

            if (_open == null)
            {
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

                _open = _files.OpenAppend(_path);
                _openLength = _open.Length;
            }

            _open.Write(_pending.WrittenSpan);
            _openLength += _pending.WrittenCount;
            _failed = false;
        }
        catch (FileSystemException e)
        {
            Close();
            if (!_failed)
            {
                _warn("Could not write analytics to " + _path + ": " + e.Reason);
                _failed = true;
            }
        }

        _pending.ResetWrittenCount();
    }

    /// <summary>Lets go of the file; the next write opens it again.</summary>
    public void Close()
    {
        _open?.Dispose();
        _open = null;
    }
}
