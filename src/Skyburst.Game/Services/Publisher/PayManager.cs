using Nq.Extend;

namespace Nq;

/// <summary>The publisher's channel manager: whether the channel has its own exit dialog, and that dialog.</summary>
public sealed class PayManager : MonoSingleton<PayManager, PayBase>
{
    public override void init() => mInterface ??= new PayAndroid();

    public bool IsSupportExit() => mInterface?.IsSupportExit() ?? false;

    public void OpenExitGame() => mInterface?.OpenExitGame();
}
