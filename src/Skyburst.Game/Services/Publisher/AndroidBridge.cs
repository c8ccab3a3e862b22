using Nq.Extend;
using Skyburst.Game.Context;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime;

namespace Nq;

/// <summary>
/// The publisher layer's road to its backend: instance methods of the current activity called by name.
/// On the desktop the current activity is the desktop service backend.
/// </summary>
public sealed class AndroidBridge : Singleton<AndroidBridge>
{
    private IServiceActivity? curActivity;

    private AndroidBridge()
    {
    }

    public override void OnSingletonInit()
    {
        curActivity = ServiceHost.CurrentActivity
            ?? throw new InvalidOperationException("AndroidManger curActivity is null !");
    }

    public void CallFun(string funName) => curActivity!.Call(funName);

    public void CallFun(string funName, params object?[] args) => curActivity!.Call(funName, args);

    /// <summary>Calls <paramref name="funName"/> and reads its answer as <typeparamref name="R"/>; an answer of another type counts as the default.</summary>
    public R? CallFun<R>(string funName, params object?[] args)
    {
        object? answer = curActivity!.Call(funName, args);
        if (answer is R typed)
        {
            return typed;
        }

        Engine.CurrentOrNull?.Log.Warning(funName + " answered " + (answer?.GetType().Name ?? "nothing") + ", not " + typeof(R).Name);
        return default;
    }

    public void CallActivityFun(string funName) => curActivity?.Call(funName);

    public void CallActivityFun(string funName, params object?[] args) => curActivity?.Call(funName, args);

    /// <summary>Forgets the bridge of the game running on this thread (when the host attaches another backend), so the next use reads the new one.</summary>
    public static void Release() => ForgetIn(GameContext.Current);

    /// <summary>Forgets the bridge of one game.</summary>
    public static void Release(GameContext context) => ForgetIn(context);
}
