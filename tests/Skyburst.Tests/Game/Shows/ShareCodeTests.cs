/*
 * Checks that a show survives the trip through ShareCode.Encode and Decode, that codes keep to
 * their length limit, and that broken codes are refused with the right kind of problem. A code is
 * a prefix followed by URL-safe Base64 of a payload and its four checksum bytes. A name can travel
 * as an addition and is shortened or dropped when the show leaves too little room. The random
 * shows use fixed seeds, so a failure repeats on the next run.
 */
using Skyburst.Game.Shows.Codes;
using Skyburst.Game.Shows.Model;

namespace Skyburst.Tests.Game.Shows;

public sealed class ShareCodeTests
{
    [Fact]
    public void A_thousand_random_fields_come_back_equal_and_full_fields_stay_within_160_characters()
    {
        var rng = new Random(20);
        for (int n = 0; n < 1000; n++)
        {
            // Every fourth show is full and every fifth is stored-only, so multiples of 20, such
            // as 0 and 20, are both: 50 of the thousand.
            Show show = ShowFixtures.Random(rng, cells: n % 4 == 0 ? ShowCatalogue.CellCount : -1, storedOnly: n % 5 == 0);
            string code = ShareCode.Encode(show);

            Show? back = ShareCode.Decode(code, out ShowProblem problem);
            Assert.False(problem.Failed, problem.ToString());
            Assert.True(show.SameAs(back), $"{code} gave another show");
            Assert.StartsWith(ShareCode.Prefix, code);
            // Stored-only shows are exempt from the limit, since a full one can need more than 160
            // characters. They still have to come back equal.
            if (n % 5 != 0)
            {
                Assert.True(code.Length <= 160, $"{show.Cells.Count} cells took {code.Length} characters");
            }
        }
    }

    [Fact]
    public void The_fullest_field_the_editors_can_make_fits_in_160_characters()
    {
        string code = ShareCode.Encode(ShowFixtures.Fullest());

        // The lower bound guards the fixture: a code under 100 characters would mean the show
        // isn't really full.
        Assert.InRange(code.Length, 100, 160);
        Assert.True(ShowFixtures.Fullest().SameAs(ShareCode.Decode(code, out _)));
    }

    [Fact]
    public void An_empty_field_has_a_code_too()
    {
        string code = ShareCode.Encode(Show.Empty);

        // Decode signals refusal with null, so a show without cells must come back as an empty
        // show and not as null.
        Assert.True(Show.Empty.SameAs(ShareCode.Decode(code, out _)));
    }

    [Fact]
    public void A_code_written_by_this_version_reads_the_same_forever()
    {
        // Codes are passed between players: the numbering of the catalogue is part of version 1.
        const string known = "SKY1-Af9cZf_H2XLMSpSzYAFAQ7rSmzA";
        Show show = ShowFixtures.Small();

        // Both directions are pinned to a fixed text. A change to the numbering made in Encode and
        // Decode alike would pass every round trip and fail only here.
        Assert.Equal(known, ShareCode.Encode(show));
        Assert.True(show.SameAs(ShareCode.Decode(known, out _)));
    }

    [Theory]
    [InlineData("Harbour night")]
    [InlineData("烟花 Finale")]
    [InlineData("Noche de año nuevo 🎆")]
    [InlineData("Cafe\u0301 au lait")]
    [InlineData("A name of forty characters, all of them!")]
    public void A_name_travels_whole_with_a_show_it_fits_beside(string name)
    {
        string code = ShareCode.Encode(ShowFixtures.Small(), name);

        Show? back = ShareCode.Decode(code, out string? carried, out ShowProblem problem);
        Assert.False(problem.Failed, problem.ToString());
        Assert.True(ShowFixtures.Small().SameAs(back));
        // The comparison is exact, so the e with a separate combining accent must not be merged
        // into one character. The last name is exactly 40 characters long, the longest allowed.
        Assert.Equal(name, carried);
        Assert.StartsWith(ShareCode.Prefix, code);
    }

    /// <summary>Every full field costs the same: what is left of 160 characters holds the first few letters of a name.</summary>
    [Theory]
    [InlineData("Harbour night over the bay", "Harbou")]
    [InlineData("新年烟花大会", "新年")]
    [InlineData("🎆🎆 finale", "🎆")]
    public void On_a_full_field_the_name_is_cut_between_letters_to_what_fits_in_160_characters(string name, string kept)
    {
        var rng = new Random(5);
        // Two hundred random full shows and the fullest one must all leave the same room for a
        // name.
        foreach (Show show in Enumerable.Range(0, 200).Select(_ => ShowFixtures.Random(rng, ShowCatalogue.CellCount)).Append(ShowFixtures.Fullest()))
        {
            string code = ShareCode.Encode(show, name);

            Show? back = ShareCode.Decode(code, out string? carried, out _);
            Assert.True(show.SameAs(back));
            Assert.InRange(code.Length, 150, ShareCode.MaxLength);
            // The kept parts show about six bytes of room in UTF-8: Harbou takes six, and two
            // Chinese characters take three each. One firework emoji takes four bytes and a second
            // would make eight, so it is dropped whole and not split.
            Assert.Equal(kept, carried);
        }
    }

    [Fact]
    public void A_show_whose_code_is_already_over_160_characters_carries_no_name()
    {
        Show odd = ShowFixtures.Random(new Random(3), ShowCatalogue.CellCount, storedOnly: true);
        string plain = ShareCode.Encode(odd);
        // Confirms the premise: this seed must give a code over the limit even without a name, or
        // the rest of the test says nothing.
        Assert.True(plain.Length > ShareCode.MaxLength);

        Assert.Equal(plain, ShareCode.Encode(odd, "Harbour night"));
        Assert.True(odd.SameAs(ShareCode.Decode(plain, out string? carried, out _)));
        Assert.Null(carried);
    }

    [Fact]
    public void Spaces_and_line_breaks_a_chat_put_into_a_code_are_ignored()
    {
        string code = ShareCode.Encode(ShowFixtures.Small());
        // Breaks the code after 10 and 20 characters and pads both ends, mixing spaces with both
        // kinds of line break.
        string wrapped = "  " + code[..10] + "\n" + code[10..20] + " " + code[20..] + "\r\n";

        Assert.True(ShowFixtures.Small().SameAs(ShareCode.Decode(wrapped, out _)));
    }

    /// <summary>
    /// Pairs each bad code with the kind of refusal it must get. Three characters after the prefix
    /// decode to two bytes, fewer than the checksum's four, so that code is damaged. Eight
    /// characters give six bytes, enough to test the checksum, so that one fails as a bad checksum.
    /// </summary>
    public static TheoryData<string, ShowProblemKind> BadCodes()
    {
        string good = ShareCode.Encode(ShowFixtures.Small());
        string body = good[ShareCode.Prefix.Length..];
        // Picks a letter that differs from the one in place, so the code really changes whatever
        // the fixture encodes to.
        char flipped = body[3] == 'A' ? 'B' : 'A';
        // The replacement of hyphens also hits the one in the prefix, so that row is no longer
        // recognised as a code. The rows made by WithChecksum or by Encode with a raw addition
        // carry a valid checksum and must be refused for their content: unreadable cells, an
        // unknown addition number, invalid UTF-8, a line break, a leading space or more than 40
        // characters.
        return new TheoryData<string, ShowProblemKind>
        {
            { string.Empty, ShowProblemKind.NotACode },
            { "hello", ShowProblemKind.NotACode },
            { "/home/me/show.json", ShowProblemKind.NotACode },
            { "SKY2-" + body, ShowProblemKind.NewerCode },
            { "SKY10-" + body, ShowProblemKind.NewerCode },
            { ShareCode.Prefix, ShowProblemKind.DamagedCode },
            { ShareCode.Prefix + "AAA", ShowProblemKind.DamagedCode },
            { good[..^3], ShowProblemKind.BadChecksum },
            { good[..(ShareCode.Prefix.Length + 8)], ShowProblemKind.BadChecksum },
            { ShareCode.Prefix + body[..3] + flipped + body[4..], ShowProblemKind.BadChecksum },
            { good + "AAAA", ShowProblemKind.BadChecksum },
            { good.Replace('-', '+') + "=", ShowProblemKind.NotACode },
            { ShareCode.Prefix + body + "!", ShowProblemKind.DamagedCode },
            { ShareCode.Prefix + new string('A', 5000), ShowProblemKind.DamagedCode },
            { WithChecksum([0x00, 0x05]), ShowProblemKind.DamagedCode },
            { WithChecksum(Enumerable.Repeat((byte)0xFF, 150).ToArray()), ShowProblemKind.DamagedCode },
            { ShareCode.Encode(ShowFixtures.Small(), 2, "Later"u8.ToArray()), ShowProblemKind.NewerCode },
            { ShareCode.Encode(ShowFixtures.Small(), ShareCode.NameAddition, [0x48, 0xFF, 0x49]), ShowProblemKind.DamagedCode },
            { ShareCode.Encode(ShowFixtures.Small(), ShareCode.NameAddition, "Two\nlines"u8.ToArray()), ShowProblemKind.DamagedCode },
            { ShareCode.Encode(ShowFixtures.Small(), ShareCode.NameAddition, " spaced"u8.ToArray()), ShowProblemKind.DamagedCode },
            { ShareCode.Encode(ShowFixtures.Small(), ShareCode.NameAddition, Enumerable.Repeat((byte)'a', 41).ToArray()), ShowProblemKind.DamagedCode },
            { ShareCode.Encode(ShowFixtures.Small(), ShareCode.NameAddition, Enumerable.Repeat((byte)'a', 200).ToArray()), ShowProblemKind.DamagedCode },
        };
    }

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_mistyped_or_damaged_code_is_refused_with_its_reason(string code, ShowProblemKind kind)
    {
        Show? show = ShareCode.Decode(code, out ShowProblem problem);

        Assert.Null(show);
        Assert.Equal(kind, problem.Kind);
    }

    [Fact]
    public void Every_single_character_changed_or_cut_off_is_caught()
    {
        string good = ShareCode.Encode(ShowFixtures.Small());
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        for (int i = ShareCode.Prefix.Length; i < good.Length; i++)
        {
            // The first six letters other than the right one are tried at each position, which
            // keeps the test short.
            foreach (char c in alphabet.Where(c => c != good[i]).Take(6))
            {
                string bad = good[..i] + c + good[(i + 1)..];
                Show? show = ShareCode.Decode(bad, out ShowProblem problem);
                // A changed code may still give the same show. The small show's 27 characters hold
                // 162 bits for 20 bytes, so the last one has two spare bits: changing its A to B,
                // C or D touches only those, while E changes a data bit.
                Assert.True(show == null || show.SameAs(ShowFixtures.Small()), $"{bad} read as another show");
                Assert.True(show == null ? problem.Failed : !problem.Failed);
            }

            // Cuts the code before position i, beginning with the bare prefix and ending one
            // character short of the whole.
            Assert.Null(ShareCode.Decode(good[..i], out _));
        }
    }

    /// <summary>
    /// Builds a code around any payload with a correct checksum, so Decode gets past that check and
    /// has to judge the content. The two bytes 00 05 become six with the checksum, or eight
    /// characters after the prefix. The checksum must stay big-endian and last, or these rows would
    /// be refused as BadChecksum.
    /// </summary>
    private static string WithChecksum(byte[] payload)
    {
        var bytes = new byte[payload.Length + 4];
        payload.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(payload.Length), Crc32.Of(payload));
        return ShareCode.Prefix + System.Buffers.Text.Base64Url.EncodeToString(bytes);
    }
}
