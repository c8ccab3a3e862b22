using Skyburst.Game.Content;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;

namespace Skyburst.Game.Samples;

/// <summary>The main scene at its build view: the launch field seen from above, ready to be tapped.</summary>
public sealed class SpineSample : ISampleScene
{
    public string Name => "spine-sample";

    public string Description => "the main scene in the build view (the launch field from above)";

    public void Build(Engine engine)
    {
        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
    }
}

/// <summary>The main scene after the start button: the camera moves back and looks up at the sky.</summary>
public sealed class SpinePlaySample : ISampleScene
{
    public string Name => "spine-play-sample";

    public string Description => "the main scene in the play view (the viewing spot, looking at the sky)";

    public void Build(Engine engine)
    {
        MainScene.RegisterContent(engine);
        MainScene.Build(engine);

        // The level manager is reached once the staged objects are live, at the end of the load.
        engine.AtEndOfFrame(() => LevelManager.Instance.onPlay());
    }
}
