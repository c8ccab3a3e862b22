using Nq.Extend;

namespace Nq;

/// <summary>The publisher's tool manager: ends the application.</summary>
public sealed class ToolManager : MonoSingleton<ToolManager, ToolBase>
{
    public override void init() => mInterface ??= new ToolAndroid();

    public void ApplicationExit() => mInterface?.ApplicationExit();
}
