using Skyburst.Game.Grid;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Scene;

namespace Skyburst.Game.Samples;

/// <summary>
/// The game's screens, each opened in one state over the real main scene and level manager (in a store of the
/// sample's own, where four cells hold fireworks), so they can be looked at: the steps are the operations the
/// player's taps would call.
/// </summary>
internal static class ScreenSamples
{
    public static IEnumerable<SampleScene> Rows =>
    [
        Row("screens-main", "the building panel with the edit menu open for a cell", (level, ui) => Stock(level)),
        Row("screens-colour", "the edit menu on its colour tab", (level, ui) => Tab(level, ui, m => m.bth_colour())),
        Row("screens-delay", "the edit menu on its delay tab", (level, ui) => Tab(level, ui, m => m.bth_clock())),
        Row("screens-height", "the edit menu on its height tab", (level, ui) => Tab(level, ui, m => m.bth_height(), selected: 3)),
        Row("screens-angle", "the edit menu on its angle tab", (level, ui) => Tab(level, ui, m => m.bth_angle())),
        Row("screens-picker", "the firework picker on its first group", (level, ui) => Tab(level, ui, m => m.bth_yanhua())),
        Row("screens-play", "the play panel before the show", (level, ui) =>
        {
            Stock(level);
            Find<Panel_Main>(ui, "Panel_Main").onPlay();
        }),
        Row("screens-retry", "the play panel after a show ended", (level, ui) =>
        {
            Stock(level);
            Find<Panel_Main>(ui, "Panel_Main").onPlay();
            Find<Panel_Play>(ui, "Panel_Play").Playe();
            level.onPlayRetry();
        }),
        Row("screens-chooser", "the backdrop chooser on its scenes", (level, ui) => ui.GetComponent<PanelManager>()!.But_Scene()),
        Row("screens-weather", "the backdrop chooser on its weathers", (level, ui) =>
        {
            ui.GetComponent<PanelManager>()!.But_Scene();
            Find<Panel_Sence>(ui, "Panel_Sence").SecletGroup(1);
        }),
        Row("screens-settings", "the settings panel", (level, ui) => ui.GetComponent<PanelManager>()!.But_Set()),
        new("screens-guide", "the first guide step: a hand at the first launch tube",
            engine => SpinePreview.BuildWithSteps(engine, guideDone: false, [], (level, ui) => { })),
    ];

    /// <summary>Four cells with fireworks, colours, delays, heights and tilts, as the player's store keeps them.</summary>
    private static readonly (int Cell, LatticeRecord Record)[] Stocked =
    [
        (0, new LatticeRecord(8, 4, 12.3f, 0, 30, true)),
        (1, new LatticeRecord(4, 6, 75.5f, 0, 12, true)),
        (2, new LatticeRecord(101, -1, 1.3f, 0, -20, true)),
        (3, new LatticeRecord(507, -1, 2f, 2, 0, true)),
    ];

    private static SampleScene Row(string name, string description, Action<LevelManager, SceneObject> steps) =>
        new(name, description, engine => SpinePreview.BuildWithSteps(engine, guideDone: true, Stocked, steps));

    /// <summary>Selects one of the stocked cells, as a tap on it would.</summary>
    private static void Stock(LevelManager level, int selected = 0) => level.onSelectLattice(Cell(level, selected));

    private static void Tab(LevelManager level, SceneObject ui, Action<menu> open, int selected = 0)
    {
        Stock(level, selected);
        open(Find<menu>(ui, "Panel_Main/menu"));
    }

    private static Lattice Cell(LevelManager level, int index) => level.GetGame()!.m_FireworksLattice!.LatticeList[index];

    private static T Find<T>(SceneObject root, string path)
        where T : class => root.FindChild(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} at {path}");
}
