/*
 * Builds a fixed fireworks scene, has it drawn by ParticleRenderer and by ParticleRasterizer, and
 * reports the difference without judging it. Run opens the window and gets the particle system, a
 * camera and a delegate from Scene. DrawOnGpu draws the first frame, calls that delegate to write
 * a second one, and reads that second frame back for the window camera and the photograph camera.
 * Run then rasterizes the same second frame on the CPU, so the order matters: the CPU side has to
 * wait until DrawOnGpu has returned. Compare turns the float buffers into figures and Save into
 * PNG files.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Skyburst.Desktop.Hosting;
using Skyburst.Desktop.Options;
using Skyburst.Desktop.Window;
using Skyburst.Game.Content.Fireworks;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Scene;

namespace Skyburst.Desktop.Rendering.Particles;

/// <summary>
/// <c>--check-particles DIR</c>: draws one frame of the game's fireworks (stars, sparks, trails, smoke, fluttering
/// leaves, strobe, crackle pops, stars too small for a pixel) with the GPU path into a float target and with the CPU path for pictures made offline, saves both
/// pictures in DIR and prints how far apart they are (<c>name: value</c> lines, linear colour).
/// </summary>
internal sealed class ParticleCheckCommand : IHeadlessCommand
{
    /// <summary>
    /// Edge in pixels of the window, the GPU target, the CPU buffers and the saved pictures, which
    /// keeps them comparable index by index. The projection in Scene uses an aspect ratio of 1 and
    /// so counts on a square picture. A buffer holds 256 * 256 * 4 = 262144 floats.
    /// </summary>
    public const int Size = 256;

    /// <summary>
    /// Key and Colour go to FireworkLibrary.Make, At becomes the position. The x values stay within
    /// 70 of the centre, while the camera in Scene sees about 130 to either side at z = 0, so the
    /// launch points are spread across the picture.
    /// </summary>
    private static readonly (int Key, int Colour, Vector3 At)[] Fixture =
    [
        (204, -1, new(-70f, 0f, 0f)), (207, 3, new(-30f, 0f, 20f)), (525, -1, new(30f, 0f, 0f)), (526, -1, new(70f, 0f, 10f)), (4, 2, new(0f, 0f, -20f)),
    ];

    /// <summary>
    /// Ramp rows of the first frame, set by Scene and read much later by Compare. It has to be kept
    /// apart because the frame's own row count has grown by then; the two printed figures show
    /// whether the growth took place.
    /// </summary>
    private static int FirstRampRows { get; set; }

    /// <summary>
    /// Run dereferences the directory on the strength of this test, so it must be asked first.
    /// </summary>
    public bool Handles(DesktopOptions options) => options.CheckParticles != null;

    public unsafe int Run(DesktopSession session)
    {
        string dir = session.Options.CheckParticles!;
        Directory.CreateDirectory(dir);
        // Raylib needs an open window for its graphics context even though nothing is shown in it.
        // A failure returns before the try block, so CloseWindow runs just for a window that was
        // opened.
        if (DesktopWindow.Open(Size, Size, session.Options.Debug) is { } failure)
        {
            Console.Error.WriteLine($"error: {failure}");
            return DesktopApp.ExitNoDisplay;
        }

        try
        {
            // The window's view, then the same frame as one of a photograph's exposures (moving stars as traces).
            (ParticleFrameSystem particles, ParticleCamera camera, Action more) = Scene();
            // A copy with the same view and one flag changed; the shaders then draw moving sparks
            // as even traces instead of a head with a tail.
            ParticleCamera photo = camera with { Photograph = true };
            (float[] gpu, float[] gpuPhoto) = DrawOnGpu(particles, camera, photo, session, more);
            // Taken after DrawOnGpu, which has written the second frame by then. Drawing on the
            // CPU before that call would compare two different moments.
            ParticleFrame frame = particles.Frame;
            var cpu = new float[Size * Size * 4];
            // The new array is all zeros, matching the GPU target's clear to (0, 0, 0, 0), so both
            // paths add their light to the same background.
            new ParticleRasterizer().Draw(frame, camera, cpu, Size, Size);
            var cpuPhoto = new float[Size * Size * 4];
            new ParticleRasterizer().Draw(frame, photo, cpuPhoto, Size, Size);
            // Compare is an iterator, so its work is done as the lines are printed. The figures do
            // not influence the exit code: Run returns ExitOk however far apart the pictures are.
            foreach (string line in Compare(gpu, cpu, frame, "particle_check_").Concat(Compare(gpuPhoto, cpuPhoto, frame, "particle_check_photo_")))
            {
                Console.WriteLine(line);
            }

            Save(gpu, Path.Combine(dir, "gpu.png"));
            Save(cpu, Path.Combine(dir, "cpu.png"));
            Save(gpuPhoto, Path.Combine(dir, "gpu-photo.png"));
            Save(cpuPhoto, Path.Combine(dir, "cpu-photo.png"));
            return DesktopApp.ExitOk;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The fixture, and what makes its second frame: two dozen more types out of sight, whose ramps push the
    /// visible ones' past the first rows, so the drawing must carry its ramps over a grown texture.
    /// </summary>
    private static (ParticleFrameSystem Particles, ParticleCamera Camera, Action More) Scene()
    {
        var host = new HeadlessHost();
        foreach ((int key, int colour, Vector3 at) in Fixture)
        {
            SceneObject copy = host.Engine.Instantiate(FireworkLibrary.Make(key, colour));
            copy.Transform.Position = at;
            copy.GetComponent<FireworkEffect>()!.Play();
        }

        // The effects must have played for a while before the frame is written, or there would be
        // little of their later stages to draw.
        host.Advance(2.2);
        ParticleFrameSystem particles = ParticleFrameSystem.Of(host.Engine);
        particles.WriteFrame();
        // Must be read before More runs, since More makes the atlas grow.
        FirstRampRows = particles.Frame.Ramps.Rows;
        // Captures the host and the particle system, so the second frame continues the same
        // simulation. DrawOnGpu calls it between two draws; called before the first draw, the ramp
        // texture would be filled in one go and its growth would go untested.
        void More()
        {
            // Twenty-four keys, none of them in Fixture, so they bring looks that the first frame
            // did not have.
            int[] others = [0, 2, 3, 5, 6, 8, 9, 10, 11, 12, 100, 104, 105, 108, 110, 205, 209, 212, 302, 409, 500, 501, 503, 520];
            for (int i = 0; i < others.Length; i++)
            {
                int key = others[i];
                // Raises a default colour below -1 to -1 and leaves the others as they are: -2
                // becomes -1, 3 stays 3.
                SceneObject copy = host.Engine.Instantiate(FireworkLibrary.Make(key, Math.Max(-1, FireworkLibrary.DefaultColour(key))));
                // Heights run from -500 down to -1650 for i = 23, far below the view, whose lower
                // edge is near y = -10 at z = 0. The extra types thus fill tables without adding
                // light to the pictures.
                copy.Transform.Position = new Vector3(0f, -500f - i * 50f, 0f);
                copy.GetComponent<FireworkEffect>()!.Play();
            }

            // One step lets the new effects start before the frame is written. The visible
            // fireworks move on as well, which is why the comparison uses the second frame
            // throughout.
            host.Frames(1);
            particles.WriteFrame();
        }

        var eye = new Vector3(0f, 90f, -330f);
        Matrix4x4 view = Matrix4x4.CreateLookAtLeftHanded(eye, new Vector3(0f, 120f, 0f), Vector3.UnitY);
        // The field of view is 0.75 radians, about 43 degrees, and the depth range 1 to 1500 holds
        // the fixture, which lies some 330 from the eye.
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(0.75f, 1f, 1f, 1500f);
        return (particles, ParticleCamera.FromView(view, projection, eye, Size), More);
    }

    /// <summary>
    /// Needs the window to be open already. Returns managed copies, so the results outlive the
    /// texture and framebuffer released at the end.
    /// </summary>
    private static unsafe (float[] Live, float[] Photo) DrawOnGpu(ParticleFrameSystem particles, in ParticleCamera camera, in ParticleCamera photo,
        DesktopSession session, Action more)
    {
        // 32-bit float channels keep values above 1 and fine differences that an 8-bit target
        // would clip or round away. The null pointer means no initial pixels; the clear below
        // provides them.
        uint target = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR32G32B32A32, 1);
        uint framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, target, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            throw new InvalidOperationException("the float target for the particle check is not complete");
        }

        var renderer = new ParticleRenderer();
        renderer.Init(new RenderContext(session.Engine));
        try
        {
            Rlgl.EnableFramebuffer(framebuffer);
            Rlgl.Viewport(0, 0, Size, Size);
            // Stays in force for the later ClearScreenBuffers calls in DrawAndRead, which set no
            // colour of their own.
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            // The framebuffer has a colour attachment and no depth buffer, and the pictures rely
            // on blending order alone.
            Rlgl.DisableDepthTest();
            // These pixels are never read. The call matters for its uploads: it leaves the
            // renderer holding the first frame's ramp rows, which the next draw has to extend or
            // send again.
            renderer.DrawFrame(particles.Frame, camera);

            // The frame that is compared comes second, over the first one's textures.
            more();
            // Both pictures use the same target, so this one is copied out before the photograph's
            // draw clears it.
            float[] live = DrawAndRead(renderer, particles.Frame, camera, framebuffer, target);
            float[] photograph = DrawAndRead(renderer, particles.Frame, photo, framebuffer, target);
            return (live, photograph);
        }
        finally
        {
            // Graphics resources go while the context still exists; Run closes the window after
            // this method has left.
            renderer.Unload();
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(target);
        }
    }

    private static unsafe float[] DrawAndRead(ParticleRenderer renderer, ParticleFrame frame, in ParticleCamera camera, uint framebuffer, uint target)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.ClearScreenBuffers();
        renderer.DrawFrame(frame, camera);
        // Flushes what raylib still has batched, so that the texture is complete when it is read.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        // Raylib allocates this block, hence the copy into a managed array and the MemFree below.
        // Rows come bottom first, as OpenGL stores them; Save turns them over.
        float* pixels = (float*)Rlgl.ReadTexturePixels(target, Size, Size, PixelFormat.UncompressedR32G32B32A32);
        var result = new float[Size * Size * 4];
        new ReadOnlySpan<float>(pixels, result.Length).CopyTo(result);
        Raylib.MemFree(pixels);
        return result;
    }

    /// <summary>Absolute differences per colour channel over the pixels either path lit, as figures named from <paramref name="prefix"/>.</summary>
    private static IEnumerable<string> Compare(float[] gpu, float[] cpu, ParticleFrame frame, string prefix)
    {
        // Holds one entry per lit pixel, its largest channel difference. GPU (0.50, 0.20, 0.10)
        // against CPU (0.46, 0.21, 0.10) adds about 0.04.
        var diffs = new List<double>();
        double lightGpu = 0, lightCpu = 0;
        for (int i = 0; i < gpu.Length; i += 4)
        {
            double worst = 0;
            bool lit = false;
            for (int c = 0; c < 3; c++)
            {
                lightGpu += gpu[i + c];
                lightCpu += cpu[i + c];
                // One channel above 0.001 in either picture is enough. Pixels dark in both are
                // left out, as a large black background would pull the mean and the percentile
                // towards zero.
                lit |= gpu[i + c] > 1e-3f || cpu[i + c] > 1e-3f;
                worst = Math.Max(worst, Math.Abs(gpu[i + c] - cpu[i + c]));
            }

            if (lit)
            {
                diffs.Add(worst);
            }
        }

        // The percentile below picks by position and needs ascending order.
        diffs.Sort();
        // Strictly above the limit: of 0.01, 0.02, 0.06 and 0.10, two exceed 0.05, giving 0.5.
        // With no lit pixels it gives 0 instead of dividing by zero.
        double Share(double above) => diffs.Count == 0 ? 0 : diffs.Count(d => d > above) / (double)diffs.Count;
        yield return $"{prefix}instances: {frame.InstanceCount}";
        yield return $"{prefix}trails: {frame.TrailCount}";
        yield return $"{prefix}ramp_rows_first: {FirstRampRows}";
        yield return $"{prefix}ramp_rows: {frame.Ramps.Rows}";
        yield return $"{prefix}lit_pixels: {diffs.Count}";
        // CPU light over GPU light, so 1 means equal totals and above 1 a brighter CPU picture.
        // The floor of 1e-9 avoids a division by zero; two black pictures give 0.
        yield return Line(prefix + "light_ratio", lightCpu / Math.Max(1e-9, lightGpu));
        yield return Line(prefix + "mean_diff", diffs.Count == 0 ? 0 : diffs.Average());
        // The cast rounds down, so the index stays below Count: 150 entries give index 148, a
        // single entry gives index 0.
        yield return Line(prefix + "p99_diff", diffs.Count == 0 ? 0 : diffs[(int)(diffs.Count * 0.99)]);
        yield return Line(prefix + "share_over_0_05", Share(0.05));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every system, so the lines can be parsed;
    /// G6 keeps six significant digits, as in 0.123457.
    /// </summary>
    private static string Line(string name, double value) => string.Create(CultureInfo.InvariantCulture, $"{name}: {value:G6}");

    private static unsafe void Save(float[] rgba, string path)
    {
        var bytes = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Reads rows from the bottom up, because the buffers start with the lowest row and
                // the image with the top one: y = 0 takes row 255.
                int from = ((Size - 1 - y) * Size + x) * 4;
                int to = (y * Size + x) * 4;
                for (int c = 0; c < 3; c++)
                {
                    // A soft tone curve, so bright overlaps stay readable in the saved picture.
                    float v = rgba[from + c];
                    // Maps 0 to 0 and approaches 255 without reaching a hard cut: a value of 1
                    // gives 1 - 1/e = 0.632, stored as 161. The clamp catches negative input.
                    bytes[to + c] = (byte)Math.Clamp((int)((1f - MathF.Exp(-v)) * 255f + 0.5f), 0, 255);
                }

                // Opaque throughout; the alpha left in the buffer by blending would otherwise make
                // the picture partly transparent.
                bytes[to + 3] = 255;
            }
        }

        // The Image borrows this array rather than owning memory, so the export has to happen
        // while it is pinned, and raylib must not be asked to unload it.
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.ExportImage(image, path);
        }
    }
}
