using System.Globalization;
using Nq;
using NQTOOL;
using Skyburst.Game.Services.Platform;
using Skyburst.Game.Services.Root;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// The advert configuration. At creation it fetches the publisher's remote configuration and takes the rule
/// text under "jsgg" (the stored last good text, or the built-in one, when the fetch fails), then parses it
/// into rules that decide which advert a start count calls for (<see cref="GetAdType"/>). The count label
/// shows only when logging is on; the key Q writes the current decision to the log.
/// </summary>
public sealed partial class CoreADManager : Component
{
    public const string LevelText = "次";
    public const string WinInfo = "1#350#0#1";
    public const string WinInfoKey = "GetWinInfo";
    public const string StartLevelKey = "GetStartLevelNumber";
    public const string RemoteKey = "jsgg";
    public const string CountPrefix = "次数：";

    public int TextLevel;
    private Label? Level;
    private string? ADInfo;
    public OrderedDictionary<int, ADVideoPlaque> adVideoPlaque = new();
    public bool IsAddBubble;

    /// <summary>The advert configuration of the running engine, set when it is created; none when it is gone.</summary>
    public static CoreADManager? Inst => LiveInstance.Of<CoreADManager>();

    /// <summary>The count label, set with the scene.</summary>
    public Label? LevelLabel
    {
        get => Level;
        init => Level = value;
    }

    /// <summary>The rule text in force.</summary>
    public string? AdInfo => ADInfo;

    /// <summary>The last rule text that gave a rule ("1#350#0#1" when none has); written, it is saved at once.</summary>
    public string GetWinInfo
    {
        get => Engine.Prefs.GetString(WinInfoKey, WinInfo);
        set
        {
            Engine.Prefs.SetString(WinInfoKey, value);
            Engine.Prefs.Save();
        }
    }

    /// <summary>The start count the advert type is decided for (1 when none is stored); reading it also shows it on the label.</summary>
    public int GetStartLevelNumber
    {
        get
        {
            int n = Engine.Prefs.GetInt(StartLevelKey, 1);
            ShowCount(n);
            return n;
        }
        set
        {
            ShowCount(value);
            Engine.Prefs.SetInt(StartLevelKey, value);
        }
    }

    public bool IsOpenAD => !string.IsNullOrEmpty(ADInfo);

    protected override void OnCreated()
    {
        LiveInstance.Set(this);
        GetInfo();
        if (Level != null)
        {
            Level.Owner.SetActive(UIManager.IsLog);
        }

        ShowCount(GetStartLevelNumber);
    }

    protected override void OnUpdate()
    {
        if (Engine.Input.KeyPressed(Key.Q))
        {
            Engine.Log.Info("当前关卡展示广告类型：" + GetAdType());
        }
    }

    protected override void OnDestroyed() => LiveInstance.Clear(this);

    /// <summary>Puts the stored text in force and asks the backend for the remote one.</summary>
    public void GetInfo()
    {
        ADInfo = GetWinInfo;
        Engine.Log.Info("CoreADManager获取广告配置数据");
        CoreManager.Instance?.InitGameConfig(1, OnGameConfig);
    }

    private void OnGameConfig(bool result)
    {
        if (IsDestroyed)
        {
            return;
        }

        string remote = CoreManager.Instance?.GetConfigValue(RemoteKey) ?? "";
        Engine.Log.Info("CoreADManager,result: " + (result ? "True" : "False") + ",jsgg:" + remote);
        if (!result)
        {
            ADInfo = GetWinInfo;
            SetADVideoPlaque();
            return;
        }

        try
        {
            ADInfo = remote;
            if (ServiceHost.IsEditor)
            {
                ADInfo = GetWinInfo;
                Engine.Log.Info("电脑端");
            }
            else
            {
                TextLevel = 0;
            }

            SetADVideoPlaque();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A bad remote answer must not stop the game; the rules read before it stay.
            Engine.Log.Warning("CoreADManager: " + e.Message);
        }
    }

    private void ShowCount(int n)
    {
        if (Level != null)
        {
            Level.Text = CountPrefix + n.ToString(CultureInfo.InvariantCulture);
        }
    }
}
