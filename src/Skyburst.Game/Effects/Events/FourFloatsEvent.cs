/// <summary>A configured event with four float arguments (a time stage's time scale, clock, step and smoothed frame time).</summary>
public sealed class FourFloatsEvent : CallbackList<Action<float, float, float, float>>
{
    public void Invoke(float a, float b, float c, float d)
    {
        int count = Snapshot;
        for (int i = 0; i < count && i < Count; i++)
        {
            Entry(i)(a, b, c, d);
        }
    }

    protected override CallbackList<Action<float, float, float, float>> MakeEmpty() => new FourFloatsEvent();
}
