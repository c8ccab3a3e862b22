using Skyburst.Game.Content.Standins;

/// <summary>Stand-in weather switcher until the screens land.</summary>
public sealed class WeatherSet : BackdropSwitcherStandin
{
    protected override int Group => 1;

    protected override int ChosenIndex(LevelManager lm) => lm.GetWeatherIndex();

    protected override int Pick(int sence, int weather) => weather;
}
