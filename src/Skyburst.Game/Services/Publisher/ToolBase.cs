/*
 * Hands the exit request that ToolManager receives from the exit dialogs to the backend; nothing
 * here ends the process itself.
 */
using Nq.Extend;

namespace Nq;

/// <summary>Application exit: platform implementation.</summary>
public abstract class ToolBase : IPlatformImplementation
{
    public virtual void init()
    {
    }

    public abstract void ApplicationExit();
}

/// <summary>"applicationExit" at the backend.</summary>
public sealed class ToolAndroid : ToolBase
{
    public override void ApplicationExit() => AndroidBridge.Instance.CallFun("applicationExit");
}
