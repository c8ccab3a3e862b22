using System.Globalization;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Grid;
using Skyburst.Game.Shows.Library;
using Skyburst.Game.Shows.Model;
using Skyburst.Runtime;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// A whole show of the game's own 24 launch cells: the cells are given fireworks, colours, heights, tilts
/// and delays through their stored records (in a store of the sample's own, so the player's field is left
/// alone), then the start and play buttons' operations run, and the show repeats when it ends. The backdrop
/// and weather come from <c>--sence</c> and <c>--weather</c>.
/// </summary>
public sealed class CellShowSample
{
    public const int Cells = 24;

    public int Sence { get; set; } = -1;

    public int Weather { get; set; } = -1;

    public void Build(Engine engine)
    {
        engine.UsePreferences(PreferenceStore.InMemory(engine.Log));
        PreferenceStore prefs = engine.Prefs;
        prefs.SetInt("zhiying", 1);
        prefs.SetInt("_SenceIndex", Sence >= 0 ? Sence : BackdropChoice.SenceIndex(BackdropPack.SceneCount));
        prefs.SetInt("_WeatherIndex", Weather >= 0 ? Weather : BackdropChoice.WeatherIndex(BackdropPack.WeatherCount));
        for (int i = 0; i < Cells; i++)
        {
            prefs.SetString("MyLattice" + i.ToString(CultureInfo.InvariantCulture), Record(i));
        }

        MainScene.RegisterContent(engine);
        MainScene.Build(engine);
        engine.Stage(new SceneObject("ShowDirector")).AddComponent<ShowDirector>();
    }

    /// <summary>The record of cell <paramref name="cell"/>, from the game's own 24-cell sample show.</summary>
    public static string Record(int cell)
    {
        ShowCell c = SampleShows.SampleCell(cell);
        return new LatticeRecord(c.FireworksIndex, c.ColorIndex, c.DelayedLaunch, c.HeightIndex, c.AngleIndex, true).Format();
    }

    /// <summary>
    /// Presses the main panel's start and the play panel's play, as the player does, once the camera has
    /// reached the viewing spot, and play again after each show.
    /// </summary>
    private sealed class ShowDirector : Component
    {
        // Made once: every repeat of the show schedules it.
        private Action? _play;

        private Action PlayCall => _play?.Target == this ? _play : _play = Play;

        protected override void OnStart() => Invoke(Start, 0.5f);

        protected override void OnEnabled() => LevelManager.Instance.onActionPlayRetry.Subscribe(PlayAgain);

        protected override void OnDisabled() => LevelManager.Instance.onActionPlayRetry.Unsubscribe(PlayAgain);

        private void Start()
        {
            Panel_Main? main = Engine.FindObjectOfType<Panel_Main>(includeInactive: true);
            if (main != null)
            {
                main.onPlay();
            }
            else
            {
                LevelManager.Instance.onPlay();
            }

            Invoke(PlayCall, (LevelManager.Instance.GetGame()?.m_CameraPlayerTime ?? 1f) + 0.3f);
        }

        private void Play()
        {
            Panel_Play? panel = Engine.FindObjectOfType<Panel_Play>();
            if (panel != null)
            {
                panel.Playe();
            }
            else
            {
                LevelManager.Instance.onStartPlay();
            }
        }

        public void PlayAgain() => Invoke(PlayCall, 2f);
    }
}
