using System.Diagnostics;

namespace Skyburst.Tools.Files;

/// <summary>
/// "special-files": the game started over every kind of entry (<see cref="PlantedKind"/>) planted where each of
/// its files goes; prints the table and the figures. Goal: no wait without end, no write through a link, no read
/// past a limit, no exception, the player's store kept and a regular file at every name afterwards.
/// </summary>
internal sealed class NonRegularFilesCommand : IToolCommand
{
    public string Name => "special-files";

    public string Description => "the game over links, pipes, devices, folders, empty and oversized files at each of its file names";

    public int Run(ToolOptions options, FigureWriter figures)
    {
        var clock = Stopwatch.StartNew();
        List<SpecialFileOutcome> outcomes = RunAll(PlantedEntry.Kinds.Where(PlantedEntry.CanPlant), OurFile.All);
        foreach (PlantedKind kind in outcomes.Select(o => o.Kind).Distinct())
        {
            Console.WriteLine(kind + ":");
            foreach (SpecialFileOutcome o in outcomes.Where(o => o.Kind == kind))
            {
                Console.WriteLine($"  {o.File.Name,-20} {o.Cell}");
            }
        }

        figures.Figure("special-files cases", outcomes.Count);
        figures.Figure("special-files hangs", outcomes.Count(o => !o.Finished));
        figures.Figure("special-files writes outside the entry", outcomes.Count(o => o.OutsideChange != null));
        figures.Figure("special-files reads past a limit", outcomes.Count(o => o.AllocatedBytes >= SpecialFileOutcome.ReadBound));
        figures.Figure("special-files exceptions", outcomes.Sum(o => o.Exceptions));
        figures.Figure("special-files stores lost", outcomes.Count(o => o.Finished && !o.StoreKept));
        figures.Figure("special-files failed cases", outcomes.Count(o => !o.Good));
        figures.Figure("special-files seconds", clock.Elapsed.TotalSeconds);
        return outcomes.All(o => o.Good) ? 0 : 1;
    }

    public static List<SpecialFileOutcome> RunAll(IEnumerable<PlantedKind> kinds, IEnumerable<OurFile> files)
    {
        var outcomes = new List<SpecialFileOutcome>();
        foreach (PlantedKind kind in kinds)
        {
            foreach (OurFile file in files)
            {
                string root = Directory.CreateTempSubdirectory("skyburst-special-files-").FullName;
                SpecialFileOutcome outcome = NonRegularFileCase.Run(file, kind, root);
                outcomes.Add(outcome);
                if (outcome.Finished)
                {
                    Directory.Delete(root, recursive: true);
                }
            }
        }

        return outcomes;
    }
}
