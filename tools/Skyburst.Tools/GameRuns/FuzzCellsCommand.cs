/*
 * Runs CellRecordFuzz in a temporary folder and reports its counters as figures. The exit code is
 * 0 when no problem was recorded and 1 otherwise, and the same seed and record count repeat the
 * same sequence of random draws.
 */
using System.Diagnostics;

namespace Skyburst.Tools.GameRuns;

/// <summary>"fuzz-cells": random cell records through restore, edit and save in a running game; goal: no problem.</summary>
internal sealed class FuzzCellsCommand : IToolCommand
{
    public string Name => "fuzz-cells";

    public string Description => "random cell records through restore, edit and save [--records 10000 --seed 1]";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        int records = options.Int("records", 10_000);
        string folder = Directory.CreateTempSubdirectory("skyburst-fuzz-cells-").FullName;
        var clock = Stopwatch.StartNew();
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder it was given.
            using var fuzz = new CellRecordFuzz(options.Int("seed", 1), folder);
            fuzz.Run(records);
            figures.Figure("fuzz-cells records", fuzz.Records);
            figures.Figure("fuzz-cells restored as stored", fuzz.RestoredValues);
            figures.Figure("fuzz-cells edits", fuzz.Edits);
            figures.Figure("fuzz-cells exceptions", fuzz.Game.Engine.ExceptionCount);
            figures.Figure("fuzz-cells problems", fuzz.Problems.Count);
            figures.Figure("fuzz-cells seconds", clock.Elapsed.TotalSeconds);
            // Only the first 20 problems are printed; the figure above gives the number kept.
            foreach (string p in fuzz.Problems.Take(20))
            {
                figures.Detail(p);
            }

            return fuzz.Problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
