using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Content.Fireworks.Preview;

/// <summary>Pictures painted on the processor (<see cref="PictureRenderer"/>), for where no graphics device exists: tests, headless runs.</summary>
public sealed class ProcessorPainter : IParticlePainter
{
    // The renderer's buffers are large; one per thread is kept and reused from picture to picture.
    [ThreadStatic]
    private static PictureRenderer? _renderer;

    public static ProcessorPainter Instance { get; } = new();

    public IParticlePicture Begin(int width, int height, PictureCamera camera) => new Picture(_renderer ??= new PictureRenderer(), width, height, camera);

    private sealed class Picture(PictureRenderer renderer, int width, int height, PictureCamera camera) : IParticlePicture
    {
        private readonly float[] _light = new float[width * height * 3];

        public void Expose(Engine world, float gain)
        {
            ParticleFrameSystem particles = ParticleFrameSystem.Of(world);
            particles.WriteFrame();
            renderer.Accumulate(_light, particles.Frame, width, height, camera, gain);
        }

        public PixelBuffer Develop() => PictureRenderer.Develop(_light, width, height);

        public void Dispose()
        {
        }
    }
}
