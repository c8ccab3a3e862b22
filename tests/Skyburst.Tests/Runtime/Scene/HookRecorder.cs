using Skyburst.Runtime.Scene;

namespace Skyburst.Tests.Runtime.Scene;

/// <summary>
/// A journal shared by recorders and their copies (a plain list field would be copied with a template).
/// </summary>
internal sealed class Journal : List<string>
{
}

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
internal class HookRecorder : Component
{
    public required Journal Journal { get; init; }

    public Action<HookRecorder>? WhenCreated { get; init; }

    public Action<HookRecorder>? WhenEnabled { get; init; }

    public Action<HookRecorder>? WhenUpdated { get; init; }

    private string Tag => Owner.Name;

    protected override void OnCreated()
    {
        Journal.Add(Tag + ".created");
        WhenCreated?.Invoke(this);
    }

    protected override void OnEnabled()
    {
        Journal.Add(Tag + ".enabled");
        WhenEnabled?.Invoke(this);
    }

    protected override void OnStart() => Journal.Add(Tag + ".start");

    protected override void OnUpdate()
    {
        Journal.Add(Tag + ".update");
        WhenUpdated?.Invoke(this);
    }

    protected override void OnLateUpdate() => Journal.Add(Tag + ".late");

    protected override void OnDisabled() => Journal.Add(Tag + ".disabled");

    protected override void OnDestroyed() => Journal.Add(Tag + ".destroyed");
}
