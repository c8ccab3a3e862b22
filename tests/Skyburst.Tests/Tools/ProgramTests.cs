/*
 * Compares the tool commands found by reflection with those the program lists, so a new command
 * class that is left out of the list fails here.
 */
using Skyburst.Tools;

namespace Skyburst.Tests.Tools;

public class ProgramTests
{
    [Fact]
    public void EveryCommandOfTheToolsIsListedOnceUnderItsOwnName()
    {
        IEnumerable<Type> made = typeof(IToolCommand).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IToolCommand).IsAssignableFrom(t));
        List<IToolCommand> listed = Program.Commands();

        // Both sides are sorted because reflection promises no matching order.
        Assert.Equal(made.OrderBy(t => t.Name), listed.Select(c => c.GetType()).OrderBy(t => t.Name));
        Assert.Equal(listed.Count, listed.Select(c => c.Name).Distinct().Count());
    }
}
