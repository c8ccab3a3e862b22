namespace Nq.Extend;

/// <summary>A manager's platform implementation; prepared once when its manager is made.</summary>
public interface IPlatformImplementation
{
    void init();
}
