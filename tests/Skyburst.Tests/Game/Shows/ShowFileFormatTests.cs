/*
 * Checks the JSON form of a show in both directions: what ShowFileFormat.Write produces must read
 * back equal, and text that breaks a rule must give a null document and a ShowProblem of the
 * expected kind. Most tests start from Document, a valid document around ShowFixtures.Small, then
 * read it back as it is or after its JSON has been edited or its bytes changed. Random cases run
 * from fixed seeds, so a failure can be repeated. Everything goes through byte arrays and strings,
 * with no disk involved.
 */
using System.Text;
using System.Text.Json.Nodes;
using Skyburst.Game.Shows.Files;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Tests.Game.Shows;

public sealed class ShowFileFormatTests
{
    private static readonly DateTimeOffset Made = new(2025, 3, 1, 20, 15, 0, TimeSpan.Zero);

    /// <summary>
    /// The name mixes Chinese, Latin and an emoji so that text outside ASCII goes through the UTF-8
    /// writing and reading, and the music has all three of its values set so that none is skipped.
    /// </summary>
    private static ShowDocument Document(Show? show = null) => new()
    {
        Id = "0123456789ab",
        Name = "新年 Finale ✨",
        Created = Made,
        Modified = Made.AddDays(2),
        Show = show ?? ShowFixtures.Small(),
        Music = new ShowMusic("/music/waltz.ogg", 123456, "sha256:abcd"),
    };

    private static string Json(ShowDocument d) => Encoding.UTF8.GetString(ShowFileFormat.Write(d));

    [Fact]
    public void A_written_file_reads_back_field_by_field()
    {
        var rng = new Random(3);
        for (int n = 0; n < 200; n++)
        {
            // Even rounds let about one cell in three take settings the editors do not offer, such
            // as angles up to 180 degrees either way instead of 45; the format must carry those
            // too.
            ShowDocument d = Document(ShowFixtures.Random(rng, storedOnly: n % 2 == 0));
            ShowDocument? back = ShowFileFormat.Read(ShowFileFormat.Write(d), out ShowProblem problem);

            Assert.False(problem.Failed, problem.ToString());
            Assert.True(d.Show.SameAs(back!.Show));
            // The music's Extra is taken from the written document before comparing, because two
            // separately built JsonObjects are not equal even with the same content.
            Assert.Equal((d.Id, d.Name, d.Created, d.Modified, d.Music), (back.Id, back.Name, back.Created, back.Modified, back.Music! with { Extra = d.Music!.Extra }));
        }
    }

    [Fact]
    public void Fields_of_a_newer_minor_version_are_kept_when_the_show_is_saved_again()
    {
        JsonObject o = JsonNode.Parse(Json(Document()))!.AsObject();
        // Unknown fields are put at three depths, in the document, in a cell and in the music,
        // since each is read and written back as an object of its own.
        o["minor"] = 4;
        o["lighting"] = new JsonObject { ["moon"] = 0.5 };
        o["cells"]![0]!["fuse"] = "slow";
        o["music"]!["bpm"] = 128;
        ShowDocument read = ShowFileFormat.Read(Encoding.UTF8.GetBytes(o.ToJsonString()), out _)!;

        // Saved again with another name and a changed field: what this version does not know stays.
        ShowDocument saved = read with { Name = "Renamed", Show = ShowFixtures.Small() };
        // The Show put into the copy is freshly built and knows nothing of "fuse", so the writer
        // has to bring that field back from what the document kept when it was read.
        JsonObject again = JsonNode.Parse(Json(saved))!.AsObject();

        Assert.Equal(4, (int)again["minor"]!);
        Assert.Equal(0.5, (double)again["lighting"]!["moon"]!);
        Assert.Equal("slow", (string)again["cells"]![0]!["fuse"]!);
        Assert.Equal(128, (int)again["music"]!["bpm"]!);
        Assert.Equal("Renamed", (string)again["name"]!);
    }

    [Fact]
    public void A_file_without_music_or_dates_reads_and_an_unusable_id_is_left_for_a_new_one()
    {
        // The id holds path parts, and the cell gives nothing but its index and firework.
        const string text = """{"skyburstShow":1,"id":"../../etc","name":"Plain","scene":0,"weather":0,"cells":[{"cell":3,"firework":500}]}""";
        ShowDocument? d = ShowFileFormat.Read(Encoding.UTF8.GetBytes(text), out ShowProblem problem);

        Assert.False(problem.Failed, problem.ToString());
        // A bad id does not refuse the file. It reads as empty, and the library gives such a show
        // a new id when it lists it.
        Assert.Equal(string.Empty, d!.Id);
        Assert.Null(d.Music);
        // Settings left out of a cell take their defaults: colour -1, and zero for delay, height
        // and angle.
        Assert.Equal(new ShowCell(3, 500, -1, 0f, 0, 0), d.Show.Cells.Single());
    }

    /// <summary>
    /// Nearly every row is the good file with one thing changed, so the expected kind can be put
    /// down to that change alone.
    /// </summary>
    public static TheoryData<string, ShowProblemKind> BadFiles()
    {
        string good = Json(Document());
        // Changes one value, named by a dotted path, and returns the new text. For "cells.0.delay"
        // the walk goes to the array "cells", then to its element 0, and the last part "delay" is
        // set there.
        string Set(string path, JsonNode? value)
        {
            // The good text is parsed anew on each call, so changes from one row never reach the
            // next.
            JsonObject o = JsonNode.Parse(good)!.AsObject();
            string[] parts = path.Split('.');
            JsonNode target = o;
            foreach (string p in parts[..^1])
            {
                target = int.TryParse(p, out int i) ? target[i]! : target[p]!;
            }

            // Null takes the member out of its object instead of writing a JSON null, which is how
            // the rows for missing fields are made.
            if (value == null && target is JsonObject obj)
            {
                obj.Remove(parts[^1]);
            }
            else if (target is JsonArray array)
            {
                array[int.Parse(parts[^1], System.Globalization.CultureInfo.InvariantCulture)] = value;
            }
            else
            {
                target[parts[^1]] = value;
            }

            return o.ToJsonString();
        }

        // Several rows sit one step past a limit: a name of 41 characters, an angle of 181, a
        // delay of 3600. The list of 28 cells wraps its indices at 27, so the last entry repeats
        // cell 0. The rows made with Replace rely on the writer's exact spacing, such as "scene":
        // 2 with one space; if that changes, Replace finds nothing, the text stays valid and the
        // row fails.
        return new TheoryData<string, ShowProblemKind>
        {
            { string.Empty, ShowProblemKind.NotJson },
            { "this is not json", ShowProblemKind.NotJson },
            { good[..(good.Length / 2)], ShowProblemKind.NotJson },
            { good.Replace("\"cells\"", "\"cells\" /* */"), ShowProblemKind.NotJson },
            { "[1, 2, 3]", ShowProblemKind.NotAShow },
            { """{"name":"a show of another program"}""", ShowProblemKind.NotAShow },
            { Set("skyburstShow", 2), ShowProblemKind.NewerFile },
            { Set("skyburstShow", "1"), ShowProblemKind.Damaged },
            { Set("skyburstShow", 0), ShowProblemKind.Damaged },
            { Set("minor", -1), ShowProblemKind.Damaged },
            { Set("name", 7), ShowProblemKind.Damaged },
            { Set("name", ""), ShowProblemKind.Damaged },
            { Set("name", new string('x', 41)), ShowProblemKind.Damaged },
            { Set("name", "two\nlines"), ShowProblemKind.Damaged },
            { Set("name", null), ShowProblemKind.Damaged },
            { Set("id", 12), ShowProblemKind.Damaged },
            { Set("created", "yesterday"), ShowProblemKind.Damaged },
            { Set("scene", 5), ShowProblemKind.Damaged },
            { Set("scene", 1.5), ShowProblemKind.Damaged },
            { Set("weather", -1), ShowProblemKind.Damaged },
            { Set("weather", null), ShowProblemKind.Damaged },
            { Set("cells", "all of them"), ShowProblemKind.Damaged },
            { Set("cells", new JsonArray(Enumerable.Range(0, 28).Select(i => (JsonNode)new JsonObject { ["cell"] = i % 27, ["firework"] = 500 }).ToArray())), ShowProblemKind.Damaged },
            { Set("cells.0", 3), ShowProblemKind.Damaged },
            { Set("cells.0.cell", 27), ShowProblemKind.Damaged },
            { Set("cells.1.cell", 0), ShowProblemKind.Damaged },
            { Set("cells.0.firework", 99), ShowProblemKind.Damaged },
            { Set("cells.0.firework", null), ShowProblemKind.Damaged },
            { Set("cells.0.colour", 9), ShowProblemKind.Damaged },
            { Set("cells.0.colour", "red"), ShowProblemKind.Damaged },
            { Set("cells.0.delay", 3600), ShowProblemKind.Damaged },
            { Set("cells.0.delay", -0.5), ShowProblemKind.Damaged },
            { Set("cells.0.delay", 1e300), ShowProblemKind.Damaged },
            { Set("cells.0.height", 3), ShowProblemKind.Damaged },
            { Set("cells.0.angle", 181), ShowProblemKind.Damaged },
            { Set("music", 5), ShowProblemKind.Damaged },
            { Set("music.size", -3), ShowProblemKind.Damaged },
            { Set("music.size", 2.5), ShowProblemKind.Damaged },
            { Set("music.path", false), ShowProblemKind.Damaged },
            { good.Replace("\"scene\": 2,", "\"scene\": 2, \"scene\": 3,"), ShowProblemKind.Damaged },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_whole_with_its_reason(string text, ShowProblemKind kind)
    {
        ShowDocument? d = ShowFileFormat.Read(Encoding.UTF8.GetBytes(text), out ShowProblem problem);

        // Nothing half read may come out: a caller gets a whole document or none.
        Assert.Null(d);
        Assert.Equal(kind, problem.Kind);
    }

    [Fact]
    public void Flipped_bits_never_give_a_show_that_differs_from_the_file_without_being_refused()
    {
        byte[] good = ShowFileFormat.Write(Document());
        var rng = new Random(9);
        for (int n = 0; n < 2000; n++)
        {
            byte[] bad = (byte[])good.Clone();
            // Shifting 1 by 0 to 7 gives a mask with a single bit, so exactly one bit changes.
            // With a shift of 5 the letter 'a' (97) becomes 'A' (65).
            bad[rng.Next(bad.Length)] ^= (byte)(1 << rng.Next(8));
            ShowDocument? d = ShowFileFormat.Read(bad, out ShowProblem problem);

            // A flip inside a number or a name may still be a valid show: then it reads whole, and says so.
            Assert.Equal(d == null, problem.Failed);
            // Whatever is accepted must still hold cells within their limits, and an exception
            // from Read would fail the test as well.
            Assert.True(d == null || d.Show.Cells.All(c => c.Problem() == null));
        }
    }
}
