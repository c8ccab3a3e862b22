using System.Text.Json;

namespace Skyburst.Desktop.Services;

/// <summary>
/// The "remote" configuration of a desktop run: a JSON object of text values in "game-config.json" beside
/// the preference file, for example {"jsgg": "1#350#0#1"}. Only text values count; the file is read only
/// when the game asks for a fetch and must be small.
/// </summary>
public sealed class LocalGameConfig
{
    public const string FileName = "game-config.json";
    public const long MaxBytes = 64 * 1024;

    private readonly string? _path;
    private Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public LocalGameConfig(string? directory) => _path = directory == null ? null : Path.Combine(directory, FileName);

    public string? FilePath => _path;

    /// <summary>Reads the file; false (keeping what was read before) when it is missing, too large or not such an object.</summary>
    public bool TryLoad(out string? failure)
    {
        failure = null;
        if (_path == null)
        {
            failure = "no data folder";
            return false;
        }

        try
        {
            var info = new FileInfo(_path);
            if (!info.Exists)
            {
                failure = "no file " + _path;
                return false;
            }

            if (info.Length > MaxBytes)
            {
                failure = _path + " is larger than " + MaxBytes + " bytes";
                return false;
            }

            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(_path));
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
            return true;
        }
        // An escaped lone surrogate ("\ud800") is valid JSON but no text: reading it throws InvalidOperationException.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>The value under <paramref name="key"/> from the last good read, "" when absent.</summary>
    public string Get(string key) => _values.TryGetValue(key, out string? value) ? value : "";
}
