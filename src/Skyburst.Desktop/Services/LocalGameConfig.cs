using System.Text.Json;
using Skyburst.Runtime.Files;

namespace Skyburst.Desktop.Services;

/// <summary>
/// The "remote" configuration of a desktop run: a JSON object of text values in "game-config.json" beside
/// the preference file, for example {"jsgg": "1#350#0#1"}. Only text values count; the file is read only
/// when the game asks for a fetch, only when it is a regular file (never through a link, never waiting on a
/// pipe) and only up to <see cref="MaxBytes"/>.
/// </summary>
public sealed class LocalGameConfig
{
    public const string FileName = "game-config.json";
    public const long MaxBytes = 64 * 1024;

    private readonly string? _path;
    private readonly IFileSystem _files;
    private Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public LocalGameConfig(string? directory, IFileSystem? files = null)
    {
        _path = directory == null ? null : Path.Combine(directory, FileName);
        _files = files ?? FileSystems.Real;
    }

    public string? FilePath => _path;

    /// <summary>Whether the last read found a file that could not be used (as opposed to no file at all).</summary>
    public bool LastReadDamaged { get; private set; }

    /// <summary>Reads the file; false (keeping what was read before) when it is missing, too large or not such an object.</summary>
    public bool TryLoad(out string? failure)
    {
        failure = null;
        LastReadDamaged = false;
        if (_path == null)
        {
            failure = "no data folder";
            return false;
        }

        ReadResult read = SafeFile.Read(_files, _path, MaxBytes);
        if (read.Status == ReadStatus.Missing)
        {
            failure = "no file " + _path;
            return false;
        }

        LastReadDamaged = true;
        if (!read.Ok)
        {
            failure = read.Status == ReadStatus.TooLarge ? _path + " is larger than " + MaxBytes + " bytes" : _path + ": " + read.Reason;
            return false;
        }

        try
        {
            ReadOnlyMemory<byte> text = read.Bytes.AsSpan().StartsWith("\uFEFF"u8) ? read.Bytes.AsMemory(3) : read.Bytes;
            using JsonDocument doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                failure = _path + " does not hold a JSON object";
                return false;
            }

            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                {
                    values[p.Name] = p.Value.GetString()!;
                }
            }

            _values = values;
            LastReadDamaged = false;
            return true;
        }
        // An escaped lone surrogate ("\ud800") is valid JSON but no text: reading it throws InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            failure = _path + " is not valid JSON: " + e.Message;
            return false;
        }
    }

    /// <summary>The value under <paramref name="key"/> from the last good read, "" when absent.</summary>
    public string Get(string key) => _values.TryGetValue(key, out string? value) ? value : "";
}
