using Skyburst.Runtime.Scene;
using Skyburst.Runtime.Timing;

/// <summary>
/// Releases up to five waves of rockets (cakes and barrages): before its first frame it starts one wait
/// per wave, each counted from that same moment in scaled time, and activates the wave's object when its
/// wait is over. Waves are not chained, so they go off in the order of their delays.
/// </summary>
public sealed class RocketHandler : Component
{
    public SceneObject? displayOne;
    public SceneObject? displayTwo;
    public SceneObject? displayThree;
    public SceneObject? displayFour;
    public SceneObject? displayFive;

    public float delayOne;
    public float delayTwo;
    public float delayThree;
    public float delayFour;
    public float delayFive;

    protected override void OnStart()
    {
        StartRoutine(Wave(delayOne, displayOne));
        StartRoutine(Wave(delayTwo, displayTwo));
        StartRoutine(Wave(delayThree, displayThree));
        StartRoutine(Wave(delayFour, displayFour));
        StartRoutine(Wave(delayFive, displayFive));
    }

    private static IEnumerator<Wait> Wave(float delay, SceneObject? display)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        display?.SetActive(true);
    }
}
