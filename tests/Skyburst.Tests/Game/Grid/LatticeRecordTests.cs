using System.Globalization;
using Skyburst.Game.Grid;

namespace Skyburst.Tests.Game.Grid;

public class LatticeRecordTests
{
    public static TheoryData<string, LatticeRecord.Reading> Texts => new()
    {
        { "412,7,65.3,0,-20,1", LatticeRecord.Reading.Whole },
        { "412,7,3599.9,0,-20,1", LatticeRecord.Reading.Whole },
        { "412,-1,0,0,0,1", LatticeRecord.Reading.Whole },
        // An hour or more cannot be set on the clock and would hold back the end of every show.
        { "412,7,3600,0,-20,1", LatticeRecord.Reading.OnlyOpenFlag },
        { "412,7,1e30,0,-20,1", LatticeRecord.Reading.OnlyOpenFlag },
        // Below -1 is neither a colour variant nor the default: no resource would be found.
        { "412,-2,65.3,0,-20,1", LatticeRecord.Reading.OnlyOpenFlag },
        { "412,-2147483648,0,0,0,1", LatticeRecord.Reading.OnlyOpenFlag },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void ValuesTheEditorsCannotMakeReadAsADamagedRecord(string text, LatticeRecord.Reading expected)
    {
        Assert.Equal(expected, LatticeRecord.TryParse(text, out LatticeRecord record));
        Assert.True(record.Open, "the open flag is kept either way");
    }

    [Fact]
    public void EveryDelayTheClockCanSetIsWrittenAndReadBackUnchanged()
    {
        for (int minutes = 0; minutes < 60; minutes++)
        {
            for (int seconds = 0; seconds < 60; seconds++)
            {
                for (int tenths = 0; tenths < 10; tenths++)
                {
                    // The clock's own sum: the fraction "0.k" plus the whole seconds.
                    float delay = float.Parse("0." + tenths.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) + (minutes * 60 + seconds);
                    var record = new LatticeRecord(412, 7, delay, 2, -60, true);

                    Assert.Equal(LatticeRecord.Reading.Whole, LatticeRecord.TryParse(record.Format(), out LatticeRecord back));
                    Assert.Equal(record, back);
                }
            }
        }
    }
}
