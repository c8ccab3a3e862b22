namespace Skyburst.Runtime.Hosting;

/// <summary>
/// A scene that opens one capability alone (<c>--scene NAME</c> on the desktop, or a headless host in tests): its
/// name on the command line (lower-case with dashes), one line for <c>--scene list</c>, and what builds its
/// objects into the engine's active scene. Each program lists its samples in a table of these.
/// </summary>
public sealed record SampleScene(string Name, string Description, Action<Engine> Build)
{
    /// <summary>The scene named <paramref name="name"/> (any case), or null.</summary>
    public static SampleScene? Find(IEnumerable<SampleScene> scenes, string name) =>
        scenes.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));
}
