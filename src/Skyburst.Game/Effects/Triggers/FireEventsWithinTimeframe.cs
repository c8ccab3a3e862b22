/// <summary>
/// Raises <see cref="triggeredWithinTimeframe"/> at one stage of its life (every frame by default), through
/// the gate of <see cref="BatchOfEvents"/>. The arguments are the time scale, the clock, the step time (the
/// physics step at the physics stage, else the frame's time) and the smoothed frame time, so a receiver
/// such as <see cref="Rotate.ApplyRotation(float, float, float, float)"/> can move at a steady speed.
/// </summary>
public sealed class FireEventsWithinTimeframe : BatchOfEvents
{
    public Timeframe timeframe = Timeframe.onUpdate;

    public FourFloatsEvent triggeredWithinTimeframe = new();

    protected override void OnCreated() => At(Timeframe.onAwake);

    protected override void OnStart() => At(Timeframe.onStart);

    protected override void OnEnabled()
    {
        // The gap counts from enabling, so the first trigger waits for it too.
        nextTriggeringAvailability = Clock + delayBetweenTriggers;
        At(Timeframe.onEnable);
    }

    protected override void OnUpdate() => At(Timeframe.onUpdate);

    protected override void OnFixedUpdate() => At(Timeframe.onFixedUpdate);

    protected override void OnLateUpdate() => At(Timeframe.onLateUpdate);

    protected override void OnDestroyed() => At(Timeframe.onDestroy);

    protected override void OnDisabled() => At(Timeframe.onDisable);

    public override void FireEvents(bool forceTriggering)
    {
        if (!forceTriggering && !allowedToTrigger)
        {
            return;
        }

        var time = Engine.Time;
        float step = timeframe == Timeframe.onFixedUpdate ? time.FixedDeltaTime : time.DeltaTime;
        triggeredWithinTimeframe.Invoke(time.TimeScale, (float)time.Time, step, time.SmoothDeltaTime);
    }

    private void At(Timeframe stage)
    {
        if (timeframe == stage)
        {
            FireEvents(false);
        }
    }
}
