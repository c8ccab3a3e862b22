using Skyburst.Game.Screens;
using Skyburst.Game.Screens.Links;

/// <summary>The 3D scene's weather switcher (group 1 of the backdrop catalogue).</summary>
public sealed class WeatherSet : BackdropSwitch
{
    protected override int Group => 1;

    protected override int ChosenIndex(IScreenHub hub) => hub.GetWeatherIndex();
}
