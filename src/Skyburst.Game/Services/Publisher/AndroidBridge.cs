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

    // Argument arrays of the calls made every second (is an advert ready, an analytics event), reused: the backend
    // reads its arguments during the call only. A call made while one is out takes a fresh array.
    private object?[]? _one = new object?[1];
    private object?[]? _two = new object?[2];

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

    public void CallFun(string funName, object? arg1, object? arg2)
    {
        object?[] args = Interlocked.Exchange(ref _two, null) ?? new object?[2];
        args[0] = arg1;
        args[1] = arg2;
        try
        {
            curActivity!.Call(funName, args);
        }
        finally
        {
            args[0] = args[1] = null;
            _two = args;
        }
    }

    /// <summary>Calls <paramref name="funName"/> and reads its answer as <typeparamref name="R"/>; an answer of another type counts as the default.</summary>
    public R? CallFun<R>(string funName, params object?[] args) => Answer<R>(funName, curActivity!.Call(funName, args));

    public R? CallFun<R>(string funName, object? arg)
    {
        object?[] args = Interlocked.Exchange(ref _one, null) ?? new object?[1];
        args[0] = arg;
        try
        {
            return Answer<R>(funName, curActivity!.Call(funName, args));
        }
        finally
        {
            args[0] = null;
            _one = args;
        }
    }

    private static R? Answer<R>(string funName, object? answer)
    {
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
