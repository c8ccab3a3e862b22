/*
 * Forwards analytics events from TjManager to the backend, where both overloads use one method
 * name and differ only in the arguments passed.
 */
using Nq.Extend;

namespace Nq;

/// <summary>The analytics manager's platform implementation.</summary>
public abstract class TjBase : IPlatformImplementation
{
    /// <summary>
    /// TjManager.init creates the implementation without calling this, unlike CoreManager.init with
    /// its own.
    /// </summary>
    public virtual void init()
    {
    }

    public abstract void TJCustomEvent(string id);

    public abstract void TJCustomEvent(string id, IReadOnlyDictionary<string, string> attributes);
}

/// <summary>Analytics events at the backend: "TJCustomEvent".</summary>
public sealed class TjAndroid : TjBase
{
    public override void TJCustomEvent(string id) => AndroidBridge.Instance.CallFun("TJCustomEvent", id);

    public override void TJCustomEvent(string id, IReadOnlyDictionary<string, string> attributes) =>
        AndroidBridge.Instance.CallFun("TJCustomEvent", id, attributes);
}
