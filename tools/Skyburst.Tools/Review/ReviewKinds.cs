namespace Skyburst.Tools.Review;

/// <summary>
/// The kinds a blind reviewer names the contact sheet's tiles with, and which of them each firework type is meant
/// to read as (from its look line in the catalogue). Kinds that look alike count as one: peony and dahlia; willow,
/// kamuro, brocade and time rain; fish and bees.
/// </summary>
internal static class ReviewKinds
{
    public static readonly string[] All =
    [
        "peony", "chrysanthemum", "dahlia", "willow", "kamuro", "brocade", "palm", "ring", "pistil", "crossette",
        "spider", "horsetail", "strobe", "crackle", "dragon's eggs", "fish/bees", "time rain", "falling leaves", "ghost",
        "multi-break", "tourbillion", "butterfly", "salute", "cake/barrage", "roman candle", "mine", "comet", "fountain",
        "waterfall", "wheel",
    ];

    private static readonly string[][] Alike = [["peony", "dahlia"], ["willow", "kamuro", "brocade", "time rain"], ["fish/bees"]];

    private static readonly Dictionary<int, string[]> Meant = new()
    {
        [0] = ["peony"], [1] = ["peony"], [2] = ["willow"], [3] = ["crossette"], [4] = ["chrysanthemum"], [5] = ["salute"],
        [6] = ["ring"], [7] = ["pistil"], [8] = ["dahlia"], [9] = ["strobe"], [10] = ["crackle", "chrysanthemum"],
        [11] = ["time rain"], [12] = ["peony", "chrysanthemum"],
        [100] = ["palm"], [101] = ["ring"], [102] = ["ring"], [103] = ["ring"], [104] = ["multi-break"],
        [105] = ["brocade", "crackle", "salute"], [106] = ["fish/bees"], [107] = ["tourbillion"], [108] = ["kamuro"],
        [109] = ["ghost"], [110] = ["butterfly"],
        [200] = ["roman candle"], [201] = ["roman candle", "crackle", "comet"], [202] = ["comet", "crossette"], [203] = ["comet"],
        [204] = ["brocade"], [205] = ["horsetail"], [206] = ["roman candle", "cake/barrage"], [207] = ["falling leaves"],
        [208] = ["spider"], [209] = ["dragon's eggs"], [210] = ["ring", "pistil"], [211] = ["ring"], [212] = ["willow"],
        [213] = ["comet", "cake/barrage"],
        [300] = ["comet"], [301] = ["mine"], [302] = ["pistil"], [303] = ["comet", "tourbillion"], [304] = ["cake/barrage"],
        [305] = ["cake/barrage", "comet"], [306] = ["cake/barrage", "roman candle"], [307] = ["cake/barrage"],
        [308] = ["cake/barrage", "crackle"], [309] = ["cake/barrage", "roman candle"], [310] = ["cake/barrage"],
        [400] = ["fountain"], [401] = ["fountain"], [402] = ["waterfall"], [403] = ["mine"], [404] = ["wheel"],
        [405] = ["fountain", "crackle"], [406] = ["cake/barrage"], [407] = ["cake/barrage"], [408] = ["cake/barrage"],
        [409] = ["cake/barrage", "peony"], [410] = ["cake/barrage", "comet"], [411] = ["wheel", "fountain"],
        [412] = ["cake/barrage", "crackle"], [413] = ["cake/barrage"], [414] = ["cake/barrage", "willow"],
        [500] = ["peony"], [501] = ["peony"], [502] = ["peony"], [503] = ["peony"], [504] = ["peony"],
        [505] = ["chrysanthemum"], [506] = ["chrysanthemum"], [507] = ["dahlia"], [508] = ["dahlia"], [509] = ["willow"],
        [510] = ["willow"], [511] = ["kamuro"], [512] = ["brocade"], [513] = ["palm"], [514] = ["palm"], [515] = ["ring"],
        [516] = ["ring"], [517] = ["ring"], [518] = ["ring"], [519] = ["ring"], [520] = ["pistil"], [521] = ["pistil", "peony"],
        [522] = ["crossette"], [523] = ["spider"], [524] = ["horsetail"], [525] = ["strobe"], [526] = ["crackle"],
        [527] = ["dragon's eggs"], [528] = ["fish/bees"], [529] = ["time rain"], [530] = ["falling leaves"], [531] = ["ghost"],
        [532] = ["multi-break"], [533] = ["tourbillion"], [534] = ["butterfly"], [535] = ["salute"],
    };

    /// <summary>The kinds type <paramref name="key"/> is meant to read as, with those that count the same.</summary>
    public static IReadOnlyList<string> Accepted(int key)
    {
        var accepted = new List<string>();
        foreach (string kind in Meant[key])
        {
            string[] alike = Alike.FirstOrDefault(g => g.Contains(kind)) ?? [kind];
            accepted.AddRange(alike.Where(k => !accepted.Contains(k)));
        }

        return accepted;
    }

    /// <summary>Whether a reviewer's <paramref name="named"/> kind is right for type <paramref name="key"/>.</summary>
    public static bool IsRight(int key, string named) => Accepted(key).Contains(Normalise(named));

    /// <summary>A named kind in the list's own spelling: lower case, "bees", "fish", "rings" and the like mapped to it.</summary>
    public static string Normalise(string named)
    {
        string n = named.Trim().ToLowerInvariant().Replace('’', '\'');
        return n switch
        {
            "fish" or "bees" or "fish / bees" => "fish/bees",
            "cake" or "barrage" or "cake / barrage" => "cake/barrage",
            "shaped ring" or "ring (or shaped ring)" => "ring",
            "dragons eggs" or "dragon eggs" => "dragon's eggs",
            "leaves" => "falling leaves",
            _ => n,
        };
    }

    /// <summary>The list as the reviewer reads it: a ring stands for shaped rings too (hearts, smileys, stars).</summary>
    public static string Listed => string.Join(", ", All.Select(k => k == "ring" ? "ring (or shaped ring)" : k));

    public static IEnumerable<int> Keys => Meant.Keys;
}
