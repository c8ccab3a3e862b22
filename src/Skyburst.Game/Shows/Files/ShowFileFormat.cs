/*
 * Turns a show document into indented JSON bytes and back, sharing only fixed tables of options
 * and field names. Read parses the bytes and passes the tree to ReadRoot, which settles the
 * version first, then the header fields, each cell through ReadCell, the show as a whole through
 * Show.TryCreate and the music through ReadMusic; the first failure ends the reading. Unknown
 * collects members the field tables do not name, and Write returns them through CopyInto after its
 * own. A new field therefore has to be added to Write, to the reading side and to its table
 * together.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Game.Shows.Files;

/// <summary>
/// The show file: one JSON object. "skyburstShow" holds the major version (and says what the file is), "minor" the
/// minor version; then "id", "name", "created", "modified" (ISO 8601), "scene", "weather", "cells" (objects with
/// "cell", "firework", "colour", "delay", "height", "angle") and an optional "music" object ("path", "size",
/// "hash"). Reading checks every type and range and takes the whole file or nothing; fields it does not know are
/// kept, at the top level, in the music object and in each cell.
/// </summary>
public static class ShowFileFormat
{
    /// <summary>
    /// Its presence alone decides whether an object is a show: without it the answer is NotAShow,
    /// while a bad value under it gives Damaged.
    /// </summary>
    public const string KindField = "skyburstShow";

    /// <summary>
    /// A name read below but left out of these tables would also land in the extras. If "music"
    /// were missing here, for instance, a document whose Music had been set to null would get the
    /// old object back from Extra on writing.
    /// </summary>
    private static readonly string[] TopFields = [KindField, "minor", "id", "name", "created", "modified", "scene", "weather", "cells", "music"];
    private static readonly string[] CellFields = ["cell", "firework", "colour", "delay", "height", "angle"];
    private static readonly string[] MusicFields = ["path", "size", "hash"];

    /// <summary>
    /// A comment, a trailing comma or nesting past 64 levels makes the parser throw, which Read
    /// reports as NotJson.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 64, CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>Reads a file's bytes: the document, or why there is none (and then nothing of it is used).</summary>
    public static ShowDocument? Read(ReadOnlySpan<byte> bytes, out ShowProblem problem)
    {
        JsonNode? root;
        try
        {
            // Empty input throws here, but the bare text null parses to a null node, which
            // ReadRoot answers with NotAShow.
            root = JsonNode.Parse(bytes, documentOptions: ReadOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problem = new ShowProblem(ShowProblemKind.NotJson, e.Message);
            return null;
        }

        // A second try, so that the same exception types mean Damaged, not NotJson, once the text
        // has parsed.
        try
        {
            return ReadRoot(root, out problem);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            // A duplicated property, for instance, only shows once the object is walked.
            problem = new ShowProblem(ShowProblemKind.Damaged, e.Message);
            return null;
        }
    }

    public static byte[] Write(ShowDocument document)
    {
        ArgumentNullException.ThrowIfNull(document);
        // The higher minor is kept because the unknown fields are too: a document read with minor
        // 3 by a program at minor 1 is written as 3 again.
        var root = new JsonObject
        {
            [KindField] = ShowFileVersion.Major,
            ["minor"] = Math.Max(document.Minor, ShowFileVersion.Minor),
            ["id"] = document.Id,
            ["name"] = document.Name,
            ["created"] = Stamp(document.Created),
            ["modified"] = Stamp(document.Modified),
            ["scene"] = document.Show.Scene,
            ["weather"] = document.Show.Weather,
        };
        var cells = new JsonArray();
        foreach (ShowCell c in document.Show.Cells)
        {
            var cell = new JsonObject
            {
                ["cell"] = c.Index,
                ["firework"] = c.FireworksIndex,
                ["colour"] = c.ColorIndex,
                ["delay"] = c.DelayedLaunch,
                ["height"] = c.HeightIndex,
                ["angle"] = c.AngleIndex,
            };
            // Extras are found by cell number, not by position, so they stay with their cell when
            // others come or go; those of a cell no longer in the show are not written.
            if (document.CellExtra.TryGetValue(c.Index, out JsonObject? extra))
            {
                CopyInto(extra, cell);
            }

            cells.Add(cell);
        }

        root["cells"] = cells;
        if (document.Music is { } music)
        {
            // Unset parts are left out. Music with no parts becomes an empty object, which reads
            // back as music with three nulls, distinct from having no "music" at all.
            var m = new JsonObject();
            if (music.Path != null)
            {
                m["path"] = music.Path;
            }

            if (music.Size is { } size)
            {
                m["size"] = size;
            }

            if (music.Hash != null)
            {
                m["hash"] = music.Hash;
            }

            CopyInto(music.Extra, m);
            root["music"] = m;
        }

        // Comes last because CopyInto skips names already present: an extra can add a member but
        // not replace one set above.
        CopyInto(document.Extra, root);
        return Encoding.UTF8.GetBytes(root.ToJsonString(WriteOptions) + "\n");
    }

    private static ShowDocument? ReadRoot(JsonNode? root, out ShowProblem problem)
    {
        if (root is not JsonObject top || !top.ContainsKey(KindField))
        {
            problem = new ShowProblem(ShowProblemKind.NotAShow, $"no \"{KindField}\" object");
            return null;
        }

        if (!Int(top[KindField], out int major) || major < 1)
        {
            return Damaged(out problem, $"\"{KindField}\" is not a version number");
        }

        // Tested before the other fields, so a file from a later major version is reported as
        // newer even if its fields would fail the checks below.
        if (major > ShowFileVersion.Major)
        {
            problem = new ShowProblem(ShowProblemKind.NewerFile, $"version {major} (this program reads {ShowFileVersion.Major})");
            return null;
        }

        // A missing minor counts as 0, but an explicit null is refused. One above this program's
        // is accepted, and its unknown fields go to the extras.
        int minor = 0;
        if (top.TryGetPropertyValue("minor", out JsonNode? minorNode) && (!Int(minorNode, out minor) || minor < 0))
        {
            return Damaged(out problem, "\"minor\" is not a version number");
        }

        // Stays empty when the id is missing or null; only a value that is not text refuses the
        // file.
        string id = string.Empty;
        if (top.TryGetPropertyValue("id", out JsonNode? idNode) && idNode != null)
        {
            if (idNode.GetValueKind() != JsonValueKind.String)
            {
                return Damaged(out problem, "\"id\" is not text");
            }

            // An id this program would not make (another tool's, or a path) is replaced when the show is taken in.
            string given = idNode.GetValue<string>();
            id = ShowFileNames.IsId(given) ? given : string.Empty;
        }

        if (!Text(top, "name", out string name))
        {
            return Damaged(out problem, "no text \"name\"");
        }

        if (ShowNames.Problem(name) is { } nameProblem)
        {
            return Damaged(out problem, "\"name\": " + nameProblem);
        }

        if (!Date(top, "created", out DateTimeOffset created) || !Date(top, "modified", out DateTimeOffset modified))
        {
            return Damaged(out problem, "\"created\" or \"modified\" is not a date");
        }

        // Both are required: a missing member gives a null node, which Int refuses. Only the type
        // is checked here; the values go on to Show.TryCreate.
        if (!Int(top["scene"], out int scene) || !Int(top["weather"], out int weather))
        {
            return Damaged(out problem, "\"scene\" and \"weather\" must be whole numbers");
        }

        // The count is tested before any cell is read, which bounds the work of the loop. An empty
        // list passes this test.
        if (top["cells"] is not JsonArray cellArray || cellArray.Count > ShowCatalogue.CellCount)
        {
            return Damaged(out problem, $"\"cells\" must be a list of at most {ShowCatalogue.CellCount} cells");
        }

        var cells = new List<ShowCell>(cellArray.Count);
        var cellExtra = new Dictionary<int, JsonObject>();
        foreach (JsonNode? node in cellArray)
        {
            if (ReadCell(node, out string? cellProblem) is not { } cell)
            {
                return Damaged(out problem, cellProblem!);
            }

            cells.Add(cell);
            // The cast holds because ReadCell returns a cell only for a JsonObject. Cells without
            // unknown fields get no entry.
            if (Unknown((JsonObject)node!, CellFields) is { Count: > 0 } extra)
            {
                cellExtra[cell.Index] = extra;
            }
        }

        if (Show.TryCreate(scene, weather, cells, out string? showProblem) is not { } show)
        {
            return Damaged(out problem, showProblem!);
        }

        ShowMusic? music = null;
        // Missing and null both mean no music, but a malformed object refuses the whole file
        // rather than dropping the music.
        if (top.TryGetPropertyValue("music", out JsonNode? musicNode) && musicNode != null)
        {
            if (ReadMusic(musicNode) is not { } m)
            {
                return Damaged(out problem, "\"music\" must be an object with a text \"path\", a whole \"size\" of 0 or more and a text \"hash\"");
            }

            music = m;
        }

        problem = ShowProblem.None;
        return new ShowDocument
        {
            Id = id,
            Name = name,
            Created = created,
            Modified = modified,
            Show = show,
            Music = music,
            Minor = minor,
            Extra = Unknown(top, TopFields),
            CellExtra = cellExtra,
        };
    }

    private static ShowCell? ReadCell(JsonNode? node, out string? problem)
    {
        if (node is not JsonObject o)
        {
            problem = "a cell is not an object";
            return null;
        }

        if (!Int(o["cell"], out int index) || !Int(o["firework"], out int firework))
        {
            problem = "a cell needs whole numbers \"cell\" and \"firework\"";
            return null;
        }

        // Defaults for members left out: {"cell": 4, "firework": 2} gives colour -1 and zero for
        // the rest. The ContainsKey tests protect them, since Int and Float overwrite the value
        // with 0 even when they fail. A member present as null is refused.
        int colour = -1, height = 0, angle = 0;
        float delay = 0f;
        if ((o.ContainsKey("colour") && !Int(o["colour"], out colour)) || (o.ContainsKey("height") && !Int(o["height"], out height))
            || (o.ContainsKey("angle") && !Int(o["angle"], out angle)) || (o.ContainsKey("delay") && !Float(o["delay"], out delay)))
        {
            problem = $"cell {index}: \"colour\", \"height\" and \"angle\" must be whole numbers and \"delay\" a number";
            return null;
        }

        // Only types have been checked so far; the cell judges its own values, and its reason is
        // passed up as the problem.
        var cell = new ShowCell(index, firework, colour, delay, height, angle);
        problem = cell.Problem();
        return problem == null ? cell : null;
    }

    private static ShowMusic? ReadMusic(JsonNode node)
    {
        if (node is not JsonObject o)
        {
            return null;
        }

        string? path = null, hash = null;
        long? size = null;
        // A null counts as missing, for "hash" and "size" too; a value of another type refuses the
        // music.
        if (o.TryGetPropertyValue("path", out JsonNode? p) && p != null && !(p is JsonValue pv && pv.TryGetValue(out path)))
        {
            return null;
        }

        if (o.TryGetPropertyValue("hash", out JsonNode? h) && h != null && !(h is JsonValue hv && hv.TryGetValue(out hash)))
        {
            return null;
        }

        if (o.TryGetPropertyValue("size", out JsonNode? s) && s != null)
        {
            // Text, a fraction, a number too big for a long and a negative size all fail; 0
            // passes.
            if (!(s is JsonValue sv && sv.GetValueKind() == JsonValueKind.Number && sv.TryGetValue(out long bytes)) || bytes < 0)
            {
                return null;
            }

            size = bytes;
        }

        return new ShowMusic(path, size, hash) { Extra = Unknown(o, MusicFields) };
    }

    /// <summary>
    /// Returns null in every case, so a caller can set the problem and leave in one statement.
    /// </summary>
    private static ShowDocument? Damaged(out ShowProblem problem, string detail)
    {
        problem = new ShowProblem(ShowProblemKind.Damaged, detail);
        return null;
    }

    /// <summary>
    /// Fails without throwing on a null node, the text "3", the fraction 3.5 and 3000000000, which
    /// overflows an int.
    /// </summary>
    private static bool Int(JsonNode? node, out int value)
    {
        value = 0;
        return node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out value);
    }

    private static bool Float(JsonNode? node, out float value)
    {
        value = 0f;
        if (node is not JsonValue v || v.GetValueKind() != JsonValueKind.Number || !v.TryGetValue(out double d))
        {
            return false;
        }

        // Tested after narrowing, because a finite double can overflow a float: 1e39 becomes
        // infinity here and is refused.
        value = (float)d;
        return float.IsFinite(value);
    }

    /// <summary>
    /// A missing member and a null one both fail, as the indexer gives null for either; empty text
    /// passes.
    /// </summary>
    private static bool Text(JsonObject o, string name, out string value)
    {
        value = string.Empty;
        return o[name] is JsonValue v && v.GetValueKind() == JsonValueKind.String && v.TryGetValue(out value!);
    }

    /// <summary>A date field: missing counts as the start of the epoch, anything but an ISO 8601 text is refused.</summary>
    private static bool Date(JsonObject o, string name, out DateTimeOffset value)
    {
        value = DateTimeOffset.UnixEpoch;
        if (!o.ContainsKey(name))
        {
            return true;
        }

        // A text without an offset is taken as UTC and one with an offset is converted:
        // 12:00+02:00 becomes 10:00 UTC.
        return Text(o, name, out string text)
            && DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out value);
    }

    /// <summary>
    /// Fractions of a second are cut off, so a time read back can be up to a second earlier than
    /// the one in the document.
    /// </summary>
    private static string Stamp(DateTimeOffset t) => t.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    private static JsonObject Unknown(JsonObject o, string[] known)
    {
        var extra = new JsonObject();
        foreach (KeyValuePair<string, JsonNode?> pair in o)
        {
            // Names are compared exactly, so "Name" is unknown and kept beside "name".
            if (Array.IndexOf(known, pair.Key) < 0)
            {
                // A node can have only one parent, so adding it uncloned would throw; the clone
                // also frees the document from the parsed tree.
                extra[pair.Key] = pair.Value?.DeepClone();
            }
        }

        return extra;
    }

    private static void CopyInto(JsonObject from, JsonObject to)
    {
        foreach (KeyValuePair<string, JsonNode?> pair in from)
        {
            if (!to.ContainsKey(pair.Key))
            {
                // Cloned so that the document keeps its own extras and can be written again.
                to[pair.Key] = pair.Value?.DeepClone();
            }
        }
    }
}
