/// <summary>Where the show stands; the level manager is the only place that changes it.</summary>
public enum GameState
{
    /// <summary>Before the game controller has registered itself.</summary>
    Init = 0,

    /// <summary>Editing: the camera is at the build view and cells can be tapped.</summary>
    Build = 1,

    /// <summary>The camera is at (or on its way to) the viewing spot; no show is running.</summary>
    Play = 2,

    /// <summary>A show has been started; it stays here after the show ends until replay or return.</summary>
    StartPlay = 3,
}
