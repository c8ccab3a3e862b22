/*
 * Compares the concrete IContentPack types found by reflection with those GameContentPacks lists;
 * sorting by name makes order irrelevant, while a missing or repeated pack fails.
 */
using Skyburst.Game.Content;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Tests.Game.Content;

public class GameContentPacksTests
{
    [Fact]
    public void EveryContentPackOfTheGameIsListedOnce()
    {
        IEnumerable<Type> made = typeof(GameContentPacks).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsInterface && typeof(IContentPack).IsAssignableFrom(t));

        Assert.Equal(made.OrderBy(t => t.Name), GameContentPacks.All().Select(p => p.GetType()).OrderBy(t => t.Name));
    }
}
