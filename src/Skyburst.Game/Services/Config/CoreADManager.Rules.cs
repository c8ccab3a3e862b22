using System.Globalization;

/// <summary>The advert rules: their text and the decision for a start count.</summary>
public sealed partial class CoreADManager
{
    /// <summary>
    /// Parses the rule text in force: rules split at ";", fields at "#"; field 1 is the level key, 2 the video
    /// interval, 3 the plaque interval. The parse ends at the first rule with fewer than four fields, a field that
    /// is not a whole number or a key already read; each rule read stores the whole text as the fallback.
    /// </summary>
    public void SetADVideoPlaque()
    {
        string text = ADInfo ?? "";
        foreach (string rule in text.Split(';'))
        {
            string[] fields = rule.Split('#');
            if (fields.Length < 4)
            {
                return;
            }

            if (!TryNumber(fields[1], out int key) || !TryNumber(fields[2], out int video) || !TryNumber(fields[3], out int plaque)
                || adVideoPlaque.ContainsKey(key))
            {
                return;
            }

            adVideoPlaque.Add(key, new ADVideoPlaque(video, plaque));
            GetWinInfo = text;
        }
    }

    /// <summary>
    /// The advert due at the stored start count: the first rule with a level key of 0 or more decides (the key
    /// itself is not compared with the count); video before plaque; none without rules.
    /// </summary>
    public ADTYPE GetAdType()
    {
        if (string.IsNullOrEmpty(ADInfo) || adVideoPlaque.Count == 0)
        {
            return ADTYPE.NONE;
        }

        long n = GetStartLevelNumber;
        foreach (KeyValuePair<int, ADVideoPlaque> rule in adVideoPlaque)
        {
            if (rule.Key < 0)
            {
                continue;
            }

            // In 64 bits, so that the smallest count over -1 cannot overflow.
            ADVideoPlaque r = rule.Value;
            if (r.Video != 0 && n % r.Video == 0)
            {
                return ADTYPE.VIDEO;
            }

            if (r.Plaque != 0 && n % r.Plaque == 0)
            {
                return ADTYPE.PLAQUE;
            }

            return ADTYPE.NONE;
        }

        return ADTYPE.NONE;
    }

    private static bool TryNumber(string field, out int value) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out value);
}
