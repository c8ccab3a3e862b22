using Skyburst.Game.Services.Platform;

namespace Skyburst.Tests.Support;

/// <summary>Passes every call on to the real backend and remembers it.</summary>
internal sealed class RecordingActivity : IServiceActivity
{
    private readonly IServiceActivity _inner;

    public RecordingActivity(IServiceActivity inner) => _inner = inner;

    public List<(string Method, object?[] Args)> Calls { get; } = new();

    public object? Call(string method, params object?[] args)
    {
        // The caller may reuse its array once the call returns.
        Calls.Add((method, (object?[])args.Clone()));
        return _inner.Call(method, args);
    }

    public int Count(string method) => Calls.Count(c => c.Method == method);

    /// <summary>The attributes of every "TJCustomEvent" with id <paramref name="id"/>, in order (null for events without).</summary>
    public List<IReadOnlyDictionary<string, string>?> Events(string id) =>
        Calls.Where(c => c.Method == "TJCustomEvent" && (string?)c.Args[0] == id)
            .Select(c => c.Args.Length > 1 ? c.Args[1] as IReadOnlyDictionary<string, string> : null)
            .ToList();
}
