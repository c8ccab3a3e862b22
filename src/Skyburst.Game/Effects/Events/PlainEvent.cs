/// <summary>A configured event without arguments.</summary>
public sealed class PlainEvent : CallbackList<Action>
{
    public void Invoke()
    {
        int count = Snapshot;
        // The second test rereads Count, so a callback that removes entries cannot push the index
        // past the end.
        for (int i = 0; i < count && i < Count; i++)
        {
            Entry(i)();
        }
    }

    protected override CallbackList<Action> MakeEmpty() => new PlainEvent();
}
