using Nq;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime.Input;

namespace NQTOOL;

/// <summary>
/// The service root. It switches the game's diagnostic log on only when the backend asks for logs, requests
/// the banner when it starts, and answers the back key (Escape): the channel's own exit dialog when the
/// publisher has one, else the "exit_game" advert and the program's exit panel, once until that panel is
/// closed. In debug runs the key D wipes every stored value.
/// </summary>
public partial class UIManager
{
    public const string ExitAdvert = "exit_game";

    private bool _isQuit;

    /// <summary>The root of the running engine, set when it is created; none when it is gone.</summary>
    public static UIManager? Inst => LiveInstance.Of<UIManager>();

    /// <summary>Whether the exit panel is open (back-key releases do nothing meanwhile).</summary>
    public bool IsQuit
    {
        get => _isQuit;
        set => _isQuit = value;
    }

    protected override void OnCreated()
    {
        LiveInstance.Set(this);
        Engine.Log.Enabled = IsLog;
    }

    protected override void OnStart() => YuansHTPanel.Instance?.SetBanner(true);

    protected override void OnUpdate()
    {
        InputState input = Engine.Input;
        if (input.KeyReleased(Key.Escape))
        {
            BackKey();
        }

        if (input.KeyPressed(Key.D))
        {
            OnDebugWipeKey();
        }
    }

    protected override void OnDestroyed()
    {
        LiveInstance.Clear(this);
    }

    /// <summary>What a release of the back key does; hosts without one (a window's own back button, a sample) call it too.</summary>
    public void BackKey()
    {
        if (PayManager.Instance is { } pay && pay.IsSupportExit())
        {
            pay.OpenExitGame();
            return;
        }

        if (_isQuit)
        {
            return;
        }

        Engine.Prefs.Save();
        AdManager.Instance.OpenAd(ExitAdvert);
        _isQuit = true;
        Show(typeof(ExitPanel));
    }

    /// <summary>
    /// Wipes the store: every cell record, unlock and switch. A single stray key on a desktop keyboard must not
    /// lose the player's work, so this acts only while the backend's debug switch is on.
    /// </summary>
    private void OnDebugWipeKey()
    {
        if (!IsDebug)
        {
            return;
        }

        Engine.Prefs.DeleteAll();
        Engine.Prefs.Save();
        Engine.Log.Info("删除数据");
    }
}
