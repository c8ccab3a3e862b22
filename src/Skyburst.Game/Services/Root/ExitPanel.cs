using Nq;
using Skyburst.Runtime.UI;

namespace NQTOOL;

/// <summary>
/// The program's own exit dialog, opened by the back key: leave the game, keep playing, or close the dialog.
/// Shown, it also puts the native advert "load_msg" in its slot again; hidden, it takes it away.
/// </summary>
public sealed class ExitPanel : UIBase
{
    public Button? ButExit;
    public Button? ButContinue;
    public Button? ButClose;

    public override void Show()
    {
        base.Show();
        YuansHTPanel.Instance?.SetYuans(true);
    }

    public override void Hide()
    {
        base.Hide();
        YuansHTPanel.Instance?.SetYuans(false);
    }

    protected override void OnStart()
    {
        ButExit?.OnClick.AddListener(Exit);
        ButContinue?.OnClick.AddListener(Continue);
        ButClose?.OnClick.AddListener(Close);
    }

    private void Exit()
    {
        Engine.Log.Info("退出游戏");
        ToolManager.Instance?.ApplicationExit();
    }

    private void Continue()
    {
        Engine.Log.Info("继续游戏");
        Resume();
    }

    private void Close()
    {
        Engine.Log.Info("关闭退出界面");
        Resume();
    }

    private void Resume()
    {
        if (UIManager.Inst is { } root)
        {
            root.IsQuit = false;
        }

        Hide();
    }
}
