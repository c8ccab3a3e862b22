using Nq.Extend;

namespace Nq;

/// <summary>The channel's exit dialog: platform implementation.</summary>
public abstract class PayBase : IPlatformImplementation
{
    public virtual void init()
    {
    }

    public abstract bool IsSupportExit();

    public abstract void OpenExitGame();
}

/// <summary>"isSupportExit", "openExitGame" at the backend.</summary>
public sealed class PayAndroid : PayBase
{
    public override bool IsSupportExit() => AndroidBridge.Instance.CallFun<bool>("isSupportExit");

    public override void OpenExitGame() => AndroidBridge.Instance.CallFun("openExitGame");
}
