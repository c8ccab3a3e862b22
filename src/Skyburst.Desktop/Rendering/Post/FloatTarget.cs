using Raylib_cs;

namespace Skyburst.Desktop.Rendering.Post;

/// <summary>
/// An off-screen image of half-float colour (light brighter than white is kept, not clipped), optionally
/// with a depth buffer, usable with raylib's texture mode like any render texture.
/// </summary>
internal sealed class FloatTarget : IDisposable
{
    private FloatTarget(RenderTexture2D target) => Target = target;

    public RenderTexture2D Target { get; private set; }

    public Texture2D Texture => Target.Texture;

    public int Width => Target.Texture.Width;

    public int Height => Target.Texture.Height;

    public bool HasDepth => Target.Depth.Id != 0;

    /// <summary>Makes a target of <paramref name="width"/> × <paramref name="height"/> pixels, bilinear and clamped at its edges.</summary>
    public static unsafe FloatTarget Create(int width, int height, bool depth)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        uint fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 },
        };
        var made = new FloatTarget(target);
        if (!complete)
        {
            made.Dispose();
            throw new InvalidOperationException($"the graphics driver refused a {width}×{height} floating-point image");
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        if (depth)
        {
            try
            {
                made.AttachDepth();
            }
            catch (InvalidOperationException)
            {
                made.Dispose();
                throw;
            }
        }

        return made;
    }

    /// <summary>Gives a target made without depth its depth buffer (a large target can be made in two pieces).</summary>
    public void AttachDepth()
    {
        if (HasDepth)
        {
            return;
        }

        RenderTexture2D t = Target;
        Rlgl.EnableFramebuffer(t.Id);
        uint depthId = Rlgl.LoadTextureDepth(Width, Height, true);
        Rlgl.FramebufferAttach(t.Id, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = Rlgl.FramebufferComplete(t.Id);
        Rlgl.DisableFramebuffer();
        t.Depth = new Texture2D { Id = depthId, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        Target = t;
        if (!complete)
        {
            throw new InvalidOperationException($"the graphics driver refused a depth buffer of {Width}×{Height}");
        }
    }

    public void Dispose()
    {
        RenderTexture2D t = Target;
        if (t.Id == 0)
        {
            return;
        }

        // Unloading the framebuffer also deletes the depth buffer attached to it.
        Rlgl.UnloadFramebuffer(t.Id);
        Rlgl.UnloadTexture(t.Texture.Id);

        Target = default;
    }
}
