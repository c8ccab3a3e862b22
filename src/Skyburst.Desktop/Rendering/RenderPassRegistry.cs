/*
 * Gives the renderer its passes in drawing order: discovery creates the instances and one in-place
 * sort arranges them.
 */
using System.Reflection;
using Skyburst.Desktop.Hosting;

namespace Skyburst.Desktop.Rendering;

/// <summary>Finds and orders the <see cref="IRenderPass"/> implementations of an assembly.</summary>
internal static class RenderPassRegistry
{
    public static List<IRenderPass> Discover(Assembly assembly)
    {
        List<IRenderPass> passes = PluginDiscovery.Create<IRenderPass>(assembly);
        // List.Sort is not stable, so the ordinal type name settles equal stage and order.
        passes.Sort((a, b) => a.Stage != b.Stage ? a.Stage.CompareTo(b.Stage)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : string.CompareOrdinal(a.GetType().FullName, b.GetType().FullName));
        return passes;
    }
}
