namespace Nq.Extend;

/// <summary>A publisher manager: made once by its base and then asked to make sure it has an implementation.</summary>
public interface SingletonInterface<T>
{
    void init();
}
