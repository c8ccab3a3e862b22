/*
 * Passes analytics events to the platform implementation that init creates once; while mInterface
 * is null, events are dropped without an error.
 */
using Nq.Extend;

namespace Nq;

/// <summary>The publisher's analytics manager.</summary>
public sealed class TjManager : MonoSingleton<TjManager, TjBase>
{
    public override void init() => mInterface ??= new TjAndroid();

    public void TJCustomEvent(string id) => mInterface?.TJCustomEvent(id);

    public void TJCustomEvent(string id, IReadOnlyDictionary<string, string> attributes) => mInterface?.TJCustomEvent(id, attributes);
}
