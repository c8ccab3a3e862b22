using Skyburst.Game.Content;
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Panel;
using Skyburst.Runtime;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Shows;

/// <summary>
/// The Shows panel open over the game, in English ("shows") or Chinese ("shows-zh"): a store of the sample's own
/// with the guide done and the 24-cell show on the field, and a show folder of its own (in the temporary folder)
/// holding two saved shows, so the list shows the samples and the player's shows with their pictures.
/// </summary>
public class ShowsSample
{
    /// <summary>The sample's command-line name, which also names its files.</summary>
    public virtual string Name => "shows";

    protected virtual UiLanguage Language => UiLanguage.English;

    public void Build(Engine engine)
    {
        engine.UsePreferences(PreferenceStore.InMemory(engine.Log));
        PreferenceStore prefs = engine.Prefs;
        prefs.SetInt(GuideCal.CompleteKey, 1);
        Loc.Set(Language, prefs);
        foreach (Model.ShowCell c in SampleShows.Cells().Cells)
        {
            prefs.SetString(Grid.LatticeRecord.KeyOf(c.Index), new Grid.LatticeRecord(c.FireworksIndex, c.ColorIndex, c.DelayedLaunch, c.HeightIndex, c.AngleIndex, true).Format());
        }

        string folder = Path.Combine(Path.GetTempPath(), "skyburst-shows-sample-" + Name);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        ShowsHost.Of(engine).Folder = folder;
        var library = new ShowLibrary(folder);
        library.Save(Language == UiLanguage.Chinese ? "新年烟花" : "New Year's Eve", SampleShows.Finale(), "Show {0}", out _);
        library.Save(Language == UiLanguage.Chinese ? "湖边之夜" : "Night by the lake", SampleShows.Short(), "Show {0}", out _);

        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
        engine.Stage(new SceneObject("ShowsOpener")).AddComponent<Opener>();
    }

    /// <summary>Opens the panel once the build view has settled, as the Shows button does.</summary>
    private sealed class Opener : Component
    {
        protected override void OnStart() => Invoke(Open, 0.2f);

        private void Open() => Engine.FindObjectOfType<ShowsButton>(includeInactive: true)?.Open();
    }
}

/// <summary>The Shows panel in Chinese.</summary>
public sealed class ShowsSampleChinese : ShowsSample
{
    public override string Name => "shows-zh";

    protected override UiLanguage Language => UiLanguage.Chinese;
}
