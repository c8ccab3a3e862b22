using Nq;
using Skyburst.Game.Services.Platform;
using Skyburst.Runtime.Scene;

namespace NQTOOL;

/// <summary>The service root; here, the backend's debug and log switches.</summary>
public partial class UIManager : Component
{
    /// <summary>True in the desktop editor; otherwise the backend's "ISDEBUG", asked at every read.</summary>
    public static bool IsDebug => ServiceHost.IsEditor || AndroidBridge.Instance.CallFun<bool>("ISDEBUG");

    /// <summary>True in the desktop editor; otherwise the backend's "LOGENABLED", asked at every read.</summary>
    public static bool IsLog => ServiceHost.IsEditor || AndroidBridge.Instance.CallFun<bool>("LOGENABLED");
}
