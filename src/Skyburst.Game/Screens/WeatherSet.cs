using Skyburst.Game.Screens;

/// <summary>The 3D scene's weather switcher (group 1 of the backdrop catalogue).</summary>
public sealed class WeatherSet : BackdropSwitch
{
    protected override int Group => 1;

    protected override int ChosenIndex(LevelManager level) => level.GetWeatherIndex();
}
