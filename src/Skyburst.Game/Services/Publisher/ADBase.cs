/*
 * Lets ADManager pass advert requests on without depending on how the backend is reached.
 */
using Nq.Extend;

namespace Nq;

/// <summary>The advert manager's platform implementation.</summary>
public abstract class ADBase : IPlatformImplementation
{
    /// <summary>
    /// Empty so implementations without setup can skip it.
    /// </summary>
    public virtual void init()
    {
    }

    public abstract bool IsAdReady(string name);

    public abstract void OpenAd(string name);

    public abstract void OpenYsAd(string name, AdSlotRect rect);

    public abstract void CloseAd(string name);
}
