/*
 * Checks that RenderPassRegistry.Discover finds the passes in an assembly, creates them and sorts
 * them. The private nested passes are the material: the tests never construct them, so their
 * presence in the result shows that Discover did.
 */
using Skyburst.Desktop.Rendering;

namespace Skyburst.Tests.Desktop.Rendering;

public class RenderPassRegistryTests
{
    [Fact]
    public void FindsEveryPassAndOrdersThemByStageThenOrder()
    {
        List<IRenderPass> passes = RenderPassRegistry.Discover(typeof(RenderPassRegistryTests).Assembly);

        // The whole test assembly is scanned, so the result is narrowed to passes nested here
        // before the exact order is compared.
        Assert.Equal(
            [typeof(EarlyEffectPass), typeof(LateEffectPass), typeof(OverlayPass)],
            passes.Select(p => p.GetType()).Where(t => t.DeclaringType == typeof(RenderPassRegistryTests)).ToArray());
    }

    [Fact]
    public void PassesWithoutAParameterlessConstructorAreLeftOut()
    {
        List<IRenderPass> passes = RenderPassRegistry.Discover(typeof(RenderPassRegistryTests).Assembly);

        Assert.DoesNotContain(passes, p => p is NeedsArgumentPass);
    }

    /// <summary>
    /// Being abstract, it cannot be created, and the exact list above would fail if it were
    /// included.
    /// </summary>
    private abstract class TestPass : IRenderPass
    {
        public abstract RenderStage Stage { get; }

        public abstract int Order { get; }

        public void Init(RenderContext context)
        {
        }

        public void Draw(RenderContext context)
        {
        }

        public void Unload()
        {
        }
    }

    private sealed class OverlayPass : TestPass
    {
        public override RenderStage Stage => RenderStage.Overlay;

        /// <summary>
        /// Lower than both effect orders, yet expected last: stage decides first, and order only
        /// within a stage.
        /// </summary>
        public override int Order => -100;
    }

    private sealed class LateEffectPass : TestPass
    {
        public override RenderStage Stage => RenderStage.Effects;

        public override int Order => 10;
    }

    private sealed class EarlyEffectPass : TestPass
    {
        public override RenderStage Stage => RenderStage.Effects;

        public override int Order => 0;
    }

    /// <summary>
    /// The order parameter leaves this class without a parameterless constructor.
    /// </summary>
    private sealed class NeedsArgumentPass(int order) : TestPass
    {
        public override RenderStage Stage => RenderStage.Effects;

        public override int Order => order;
    }
}
