namespace Nq.Extend;

/// <summary>A plain shared object with a one-time set-up hook, run when it is first made.</summary>
public interface ISingleton
{
    void OnSingletonInit();
}
