using Skyburst.Game.Content;
using Skyburst.Game.Core;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Samples;

/// <summary>The main scene at its build view: the launch field seen from above, ready to be tapped.</summary>
public sealed class SpineSample : ISampleScene
{
    public string Name => "spine-sample";

    public string Description => "the main scene in the build view (the launch field from above)";

    public void Build(Engine engine) => SpinePreview.Build(engine);
}

/// <summary>The main scene after the start button: the camera moves back and looks up at the sky.</summary>
public sealed class SpinePlaySample : ISampleScene
{
    public string Name => "spine-play-sample";

    public string Description => "the main scene in the play view (the viewing spot, looking at the sky)";

    public void Build(Engine engine)
    {
        SpinePreview.Build(engine);
        engine.AtEndOfFrame(() => LevelManager.Instance.onPlay());
    }
}

/// <summary>
/// The main scene as a preview: the whole field is shown as after the first-run guide (through the guide's
/// event, so nothing is stored) and the closed cells are on view as if their advert were ready.
/// </summary>
internal static class SpinePreview
{
    public static void Build(Engine engine)
    {
        GameServices.Adverts = new PreviewAdverts();
        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
        engine.AtEndOfFrame(() => LevelManager.Instance.onEndGuideCom());
    }

    private sealed class PreviewAdverts : ILatticeAdverts
    {
        public bool IsAdReady(string placement) => true;

        public void OpenAd(string placement, Action<bool> done)
        {
        }
    }
}
