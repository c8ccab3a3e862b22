using System.Numerics;
using Raylib_cs;
using Skyburst.Desktop.Rendering.Post;
using Skyburst.Game.Content.Fireworks.Preview;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.UI.Painting;
using RlColor = Raylib_cs.Color;

namespace Skyburst.Desktop.Rendering.Pictures;

/// <summary>
/// Pictures drawn by the window's own renderer: each exposed frame of a world's particles is drawn by the
/// window's particle pass into a floating-point image, frames add up into the exposure, and the
/// exposure is developed with the window's bloom and tone curve into an 8-bit picture read back from the
/// device. Works between frames on the window's thread (icons are made when first shown).
/// </summary>
internal sealed class GpuParticlePainter : IParticlePainter, IDisposable
{
    private readonly FrameRenderer _renderer;
    private readonly PostProcess _post = new();
    private FloatTarget? _frame;
    private FloatTarget? _exposure;
    private RenderTexture2D _shown;
    private bool _busy;

    public GpuParticlePainter(FrameRenderer renderer) => _renderer = renderer;

    public IParticlePicture Begin(int width, int height, PictureCamera camera)
    {
        if (_busy)
        {
            throw new InvalidOperationException("one picture at a time: develop or dispose the last one first");
        }

        Ensure(width, height);
        _busy = true;
        Raylib.BeginTextureMode(_exposure!.Target);
        Raylib.ClearBackground(RlColor.Black);
        Raylib.EndTextureMode();
        return new Picture(this, width, height, camera);
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _exposure?.Dispose();
        if (_shown.Id != 0)
        {
            Raylib.UnloadRenderTexture(_shown);
        }

        _post.Dispose();
    }

    private void Ensure(int width, int height)
    {
        if (_frame != null && _frame.Width == width && _frame.Height == height)
        {
            return;
        }

        _frame?.Dispose();
        _exposure?.Dispose();
        if (_shown.Id != 0)
        {
            Raylib.UnloadRenderTexture(_shown);
        }

        _frame = FloatTarget.Create(width, height, depth: true);
        _exposure = FloatTarget.Create(width, height, depth: false);
        _shown = Raylib.LoadRenderTexture(width, height);
    }

    private void Expose(Engine world, PictureCamera camera, float gain)
    {
        FloatTarget frame = _frame!;
        ParticleFrameSystem particles = ParticleFrameSystem.Of(world);
        particles.WriteFrame();
        Raylib.BeginTextureMode(frame.Target);
        Raylib.ClearBackground(RlColor.Black);
        if (_renderer.Particles is { } pass)
        {
            Rlgl.DisableDepthTest();
            pass.DrawFrame(particles.Frame, PictureRenderer.CameraOf(camera, frame.Width / (float)frame.Height, frame.Height));
            Rlgl.DrawRenderBatchActive();
        }

        Raylib.EndTextureMode();

        // The frame's light, scaled by the gain, adds to the exposure.
        byte g = (byte)Math.Clamp(MathF.Round(gain * 255f), 1f, 255f);
        Raylib.BeginTextureMode(_exposure!.Target);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.AddColors);
        Raylib.DrawTexturePro(frame.Texture, Flipped(frame.Texture), new Rectangle(0, 0, frame.Width, frame.Height), Vector2.Zero, 0f, new RlColor(g, g, g, (byte)255));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private unsafe PixelBuffer Develop(int width, int height)
    {
        FloatTarget exposure = _exposure!;

        // The night sky goes in under the light before it is developed, as it does in the window.
        Raylib.BeginTextureMode(exposure.Target);
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.AddColors);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Byte(PictureSkyTop), Byte(PictureSkyBottom));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        _post.Process(exposure.Texture);
        Raylib.BeginTextureMode(_shown);
        Raylib.ClearBackground(RlColor.Black);
        _post.Composite(exposure.Texture, width, height);
        Raylib.EndTextureMode();

        Image image = Raylib.LoadImageFromTexture(_shown.Texture);
        try
        {
            var picture = new PixelBuffer(width, height);
            byte* data = (byte*)image.Data;
            int row = width * 4;
            for (int y = 0; y < height; y++)
            {
                // A render texture is stored from the bottom row up.
                new ReadOnlySpan<byte>(data + (height - 1 - y) * row, row).CopyTo(picture.Pixels.AsSpan(y * row, row));
            }

            return picture;
        }
        finally
        {
            Raylib.UnloadImage(image);
            _busy = false;
        }
    }

    private static readonly Vector3 PictureSkyTop = PictureSky.Top;

    private static readonly Vector3 PictureSkyBottom = PictureSky.Bottom;

    private static RlColor Byte(Vector3 c) => new((byte)MathF.Round(c.X * 255f), (byte)MathF.Round(c.Y * 255f), (byte)MathF.Round(c.Z * 255f), (byte)255);

    private static Rectangle Flipped(Texture2D t) => new(0, 0, t.Width, -t.Height);

    private sealed class Picture(GpuParticlePainter painter, int width, int height, PictureCamera camera) : IParticlePicture
    {
        private bool _done;

        public void Expose(Engine world, float gain) => painter.Expose(world, camera, gain);

        public PixelBuffer Develop()
        {
            _done = true;
            return painter.Develop(width, height);
        }

        public void Dispose()
        {
            if (!_done)
            {
                painter._busy = false;
            }
        }
    }
}
