using System.Globalization;
using Skyburst.Game.Content;
using Skyburst.Game.Music;
using Skyburst.Game.Screens.Look;
using Skyburst.Game.Timeline;
using Skyburst.Runtime;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Timeline;

/// <summary>
/// The build view with the timeline open over a show timed to a piece of music made for it (its outline and
/// beats on the timeline), one cell selected. The short show is nine cells over half a minute; the long one is
/// every cell spread over twenty minutes, with its rows scrolling. Either in English or in Chinese.
/// </summary>
public class TimelineSample(UiLanguage language = UiLanguage.English)
{
    /// <summary>The sample's command-line name, which also names its files.</summary>
    public virtual string Name => "timeline";

    protected virtual int Cells => 9;

    protected virtual double Minutes => 0.75;

    public void Build(Engine engine)
    {
        engine.UsePreferences(PreferenceStore.InMemory(engine.Log));
        PreferenceStore prefs = engine.Prefs;
        prefs.SetInt("zhiying", 1);
        Loc.Set(language, prefs);
        double bpm = 124;
        double beat = 60 / bpm;
        int[] kinds = [500, 1, 8, 3, 0, 101, 507, 6, 9, 2, 105, 4];
        for (int i = 0; i < Cells; i++)
        {
            double delay = Math.Round(i * (Minutes * 60 - 10) / Math.Max(1, Cells - 1) / beat) * beat;
            string record = string.Create(CultureInfo.InvariantCulture, $"{kinds[i % kinds.Length]},-1,{(float)delay},{(i % 3 == 0 && kinds[i % kinds.Length] >= 500 ? 2 : 0)},0,1");
            prefs.SetString("MyLattice" + i.ToString(CultureInfo.InvariantCulture), record);
        }

        string folder = Path.Combine(Path.GetTempPath(), "skyburst-samples");
        Directory.CreateDirectory(folder);
        string music = Path.Combine(folder, Name + ".wav");
        if (!File.Exists(music))
        {
            // The long piece is made at a lower rate, so twenty minutes stay a small file.
            DemoMusic.Write(music, bpm, Minutes * 60 + 6, Minutes > 5 ? 16000 : DemoMusic.Rate);
        }

        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
        engine.Stage(new SceneObject("TimelineDirector")).Add(new Director { Music = music, Cells = Cells });
    }

    private sealed class Director : Component
    {
        public string Music = string.Empty;

        public int Cells;

        private int _frames;

        protected override void OnUpdate()
        {
            if (++_frames == 2)
            {
                Engine.FindObjectOfType<OwnMusic>()?.Choose(Music);
                TimelineView? view = Engine.FindObjectOfType<TimelineView>(includeInactive: true);
                view?.Open();
                if (LevelManager.Instance.GetGame()?.m_FireworksLattice is { } grid)
                {
                    LevelManager.Instance.onSelectLattice(grid.LatticeList[Math.Min(3, Cells - 1)]);
                }
            }

            if (_frames == 3)
            {
                Engine.FindObjectOfType<TimelineView>(includeInactive: true)?.SetPlayhead(8);
            }
        }
    }
}

/// <summary>The timeline over every cell spread across twenty minutes.</summary>
public sealed class LongTimelineSample(UiLanguage language = UiLanguage.English) : TimelineSample(language)
{
    public override string Name => "timeline-long";

    protected override int Cells => FieldLayout.CellCount;

    protected override double Minutes => 20;
}
