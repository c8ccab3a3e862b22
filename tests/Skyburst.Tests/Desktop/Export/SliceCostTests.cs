using Skyburst.Desktop.Export;

namespace Skyburst.Tests.Desktop.Export;

/// <summary>How many rows the next slice of export work is given, from what the last slices cost.</summary>
public sealed class SliceCostTests
{
    /// <summary>
    /// Slices measured as (rows, milliseconds), then the rows planned for a budget, checked against what those rows
    /// really cost on the machine the measurements came from (a fixed part per slice plus a part per row).
    /// </summary>
    [Theory]
    //   A scene under software rendering: every band costs its geometry (~10 ms) and rows cost little; all slices of
    //   8 or 9 rows, the 9-row one a little quicker by chance (a loaded machine). The line through them falls: it
    //   must not be read as "rows are free", which planned the rest of a 4K frame into one slice.
    [InlineData(new[] { 8, 8, 8, 8, 9 }, new[] { 10.2, 9.8, 10.4, 10.0, 8.6 }, 12.0, 10.0, 0.09)]
    //   Rows cost nothing measurable between the sizes tried: the plan still grows step by step.
    [InlineData(new[] { 20, 40 }, new[] { 5.0, 5.0 }, 40.0, 5.0, 0.02)]
    //   A clean line (2 ms a slice, 0.1 ms a row): the plan follows it.
    [InlineData(new[] { 100, 200, 300, 400 }, new[] { 12.0, 22.0, 32.0, 42.0 }, 50.0, 2.0, 0.1)]
    //   Slices all of one size: the cost is taken as all per row.
    [InlineData(new[] { 50, 50, 50 }, new[] { 5.0, 5.0, 5.0 }, 10.0, 0.0, 0.1)]
    public void APlannedSliceKeepsToItsBudget(int[] rows, double[] ms, double budgetMs, double trueFixedMs, double trueRowMs)
    {
        var cost = new SliceCost();
        for (int i = 0; i < rows.Length; i++)
        {
            cost.Add(rows[i], ms[i]);
        }

        int planned = cost.UnitsIn(budgetMs);
        int largest = rows.Max();
        Assert.InRange(planned, 1, SliceCost.Growth * largest);
        double trueCost = trueFixedMs + (trueRowMs * planned);
        Assert.True(trueCost <= 2 * budgetMs, $"{planned} rows planned for {budgetMs} ms really cost {trueCost:0.#} ms");
        Assert.InRange(cost.UnitsOfFixed, 0, SliceCost.Growth * largest);
    }

    /// <summary>
    /// Slices of a busy machine scatter 3 ms either side of a clean line (5 ms a slice, 0.1 ms a row): the plan leaves
    /// room for that, so a slice as slow as the slow ones measured still keeps to its budget.
    /// </summary>
    [Fact]
    public void AScatteredCostIsPlannedWithRoomForItsScatter()
    {
        var cost = new SliceCost();
        foreach ((int rows, double ms) in new[] { (100, 12.0), (100, 18.0), (200, 22.0), (200, 28.0) })
        {
            cost.Add(rows, ms);
        }

        Assert.Equal(3.0, cost.Spread, 3);
        int planned = cost.UnitsIn(40);
        Assert.True(5.0 + (0.1 * planned) + 3.0 <= 40.0, $"{planned} rows planned for 40 ms cost up to {5.0 + (0.1 * planned) + 3.0:0.#} ms when slow");
        Assert.InRange(planned, 310, 320);
    }

    [Fact]
    public void AFittedLineIsFollowedOnceItsSizesWereMeasured()
    {
        var cost = new SliceCost();
        foreach (int rows in new[] { 100, 200, 300, 400 })
        {
            cost.Add(rows, 2.0 + (0.1 * rows));
        }

        Assert.Equal(2.0, cost.Fixed, 3);
        Assert.Equal(0.1, cost.PerUnit, 3);
        Assert.Equal(480, cost.UnitsIn(50));
        Assert.Equal(20, cost.UnitsOfFixed);
    }
}
