using Skyburst.Game.Content;
using Skyburst.Game.Context;
using Skyburst.Game.Grid;
using Skyburst.Runtime;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples;

/// <summary>
/// The main scene as a preview, with the real level manager: the whole field is shown as after the first-run
/// guide (through the guide's event, so nothing is stored) and the closed cells are on view as if their advert
/// were ready. The screen samples run their steps over it in a store of their own.
/// </summary>
internal static class SpinePreview
{
    public static IEnumerable<SampleScene> Rows =>
    [
        new("spine-sample", "the main scene in the build view (the launch field from above)", Build),
        new("spine-play-sample", "the main scene in the play view (the viewing spot, looking at the sky)", engine =>
        {
            Build(engine);
            engine.AtEndOfFrame(() => GameContext.Of(engine).Level.onPlay());
        }),
    ];

    public static void Build(Engine engine)
    {
        GameContext.Of(engine).Publisher = new SamplePublisher();
        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
        engine.AtEndOfFrame(() => GameContext.Of(engine).Level.onEndGuideCom());
    }

    /// <summary>
    /// The main scene in a store of its own (the player's field is left alone) holding <paramref name="records"/>
    /// (cell index, record), then <paramref name="steps"/> at the first frame, once the interface is placed, with
    /// the interface root.
    /// </summary>
    public static void BuildWithSteps(Engine engine, bool guideDone, IEnumerable<(int Cell, LatticeRecord Record)> records, Action<LevelManager, SceneObject> steps)
    {
        engine.UsePreferences(PreferenceStore.InMemory(engine.Log));
        if (guideDone)
        {
            engine.Prefs.SetInt(GuideCal.CompleteKey, 1);
        }

        foreach ((int cell, LatticeRecord record) in records)
        {
            engine.Prefs.SetString(LatticeRecord.KeyOf(cell), record.Format());
        }

        GameContext.Of(engine).Publisher = new SamplePublisher();
        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
        engine.Stage(new SceneObject("SampleSteps")).Add(new SampleSteps
        {
            Run = () =>
            {
                SceneObject ui = engine.FindObjectOfType<PanelManager>(includeInactive: true)!.Owner;
                steps(GameContext.Of(engine).Level, ui);
                Skyburst.Runtime.UI.UiSystem.Of(engine).LayoutNow();
            },
        });
    }
}

/// <summary>Runs a sample's steps once, at its first frame, after every object is live.</summary>
public sealed class SampleSteps : Component
{
    public Action? Run { get; set; }

    protected override void OnStart() => Run?.Invoke();
}
