using Skyburst.Runtime;

namespace Nq.Extend;

/// <summary>Chooses a manager's platform implementation by the manager's tag.</summary>
public static class SingletonInterfaceExtend
{
    /// <summary>
    /// Makes the implementation "Nq." + <paramref name="tag"/> + "Android" and prepares it. The platform is
    /// fixed: only the Android implementation (which on the desktop reaches the desktop backend) is ever
    /// named. <paramref name="mInterface"/> stays none when there is no such class or it is not a <typeparamref name="U"/>.
    /// </summary>
    public static void AssemblyCreate<T, U>(T single, string tag, out U? mInterface)
        where U : class, IPlatformImplementation
    {
        ArgumentNullException.ThrowIfNull(single);
        Engine.CurrentOrNull?.Log.Info("AssemblyCreate platform=ANDROID");
        mInterface = PlatformClasses.Create("Nq." + tag + "Android") as U;
        mInterface?.init();
    }
}
