using System.Globalization;
using Skyburst.Game.Context;
using Skyburst.Runtime.Prefs;

namespace Skyburst.Game.Screens.Look;

public enum UiLanguage
{
    English,
    Chinese,
}

/// <summary>
/// The screens' labels in English and Chinese. The language follows the system's unless the player picked one in
/// the settings (kept under <see cref="PrefKey"/>). Labels showing a key follow a change at once (<see cref="Changed"/>).
/// </summary>
public static class Loc
{
    public const string PrefKey = "uiLanguage";

    private static readonly Dictionary<string, (string En, string Zh)> Table = new(StringComparer.Ordinal)
    {
        ["start"] = ("Start Show", "开始表演"),
        ["play"] = ("Play", "燃放"),
        ["retry"] = ("Replay", "再放一次"),
        ["return"] = ("Back", "返回"),
        ["reset"] = ("Reset", "重置"),
        ["scene"] = ("Backdrop", "场景"),
        ["settings"] = ("Settings", "设置"),
        ["fireworks"] = ("Fireworks", "烟花"),
        ["colour"] = ("Colour", "颜色"),
        ["delay"] = ("Delay", "延时"),
        ["height"] = ("Height", "高度"),
        ["angle"] = ("Angle", "角度"),
        ["low"] = ("Low", "低"),
        ["mid"] = ("Mid", "中"),
        ["high"] = ("High", "高"),
        ["min"] = ("min", "分"),
        ["sec"] = ("sec", "秒"),
        ["ms"] = ("ms", "毫秒"),
        ["zero"] = ("Level", "归零"),
        ["pickFirework"] = ("Choose a firework", "选择烟花"),
        ["group0"] = ("Shells", "礼花弹"),
        ["group1"] = ("Shapes", "造型"),
        ["group2"] = ("Candles", "烛光"),
        ["group3"] = ("Volleys", "齐射"),
        ["group4"] = ("Finales", "压轴"),
        ["group5"] = ("Singles", "单发"),
        ["scenes"] = ("Scenes", "场景"),
        ["weathers"] = ("Weather", "天气"),
        ["confirm"] = ("Confirm", "确定"),
        ["sound"] = ("Music & sound", "音乐音效"),
        ["vibration"] = ("Vibration", "振动"),
        ["soundDelay"] = ("Realistic sound delay", "真实声音延迟"),
        ["language"] = ("Language", "语言"),
        ["languageName"] = ("English", "中文"),
        ["privacy"] = ("Privacy policy", "隐私政策"),
        ["agreement"] = ("User agreement", "用户协议"),
        ["on"] = ("On", "开"),
        ["off"] = ("Off", "关"),
        ["locked"] = ("Watch an advert to unlock", "观看广告解锁"),
        ["unavailable"] = ("Not for this firework", "此烟花不可调"),
        ["emptyCell"] = ("Empty tube", "空炮筒"),
        ["scene0"] = ("City river", "城市江景"),
        ["scene1"] = ("Mountain lake", "山间湖泊"),
        ["scene2"] = ("Seaside pier", "海边栈桥"),
        ["scene3"] = ("Snowy village", "雪中村庄"),
        ["scene4"] = ("Country festival", "乡村庙会"),
        ["weather0"] = ("Clear night", "晴朗星空"),
        ["weather1"] = ("Thin clouds", "薄云"),
        ["weather2"] = ("Snowfall", "飘雪"),
        ["weather3"] = ("Light rain", "小雨"),
        ["hand0"] = ("Tap a launch tube", "点击一个发射筒"),
        ["hand1"] = ("Now tap the second tube", "再点击第二个发射筒"),
        ["hand2"] = ("Open the firework list", "打开烟花列表"),
        ["hand3"] = ("Choose a firework", "选择一种烟花"),
        ["hand4"] = ("Start the show", "开始表演"),
        ["hand5"] = ("Light them up!", "点火燃放！"),
        ["tapForControls"] = ("Tap for controls", "轻触显示按钮"),
        ["screenshotSaved"] = ("Saved: {0}", "已保存：{0}"),
    };

    /// <summary>Raised after the language of the game running on this thread changed.</summary>
    public static event Action? Changed
    {
        add => GameContext.Current.Language.Changed += value;
        remove => GameContext.Current.Language.Changed -= value;
    }

    /// <summary>The language of the game running on this thread: the player's choice, else the system's.</summary>
    public static UiLanguage Current => GameContext.CurrentOrNull?.Language.Chosen ?? SystemLanguage();

    public static bool IsChinese => Current == UiLanguage.Chinese;

    /// <summary>The text of <paramref name="key"/> in the current language; the key itself when no table has it.</summary>
    public static string T(string key) => Find(key, out var t) ? (IsChinese ? t.Zh : t.En) : key;

    public static bool Has(string key) => Find(key, out _);

    // Tables of capabilities with texts of their own; replaced whole when one is added, so readers on any thread
    // see either the old list or the new one.
    private static IReadOnlyDictionary<string, (string En, string Zh)>[] _added = [];
    private static readonly System.Threading.Lock AddLock = new();

    /// <summary>Adds the texts of a capability with a table of its own; the screens' own keys come first.</summary>
    public static void Add(IReadOnlyDictionary<string, (string En, string Zh)> texts)
    {
        lock (AddLock)
        {
            if (!_added.Contains(texts))
            {
                _added = [.. _added, texts];
            }
        }
    }

    private static bool Find(string key, out (string En, string Zh) text)
    {
        if (Table.TryGetValue(key, out text))
        {
            return true;
        }

        foreach (IReadOnlyDictionary<string, (string En, string Zh)> table in _added)
        {
            if (table.TryGetValue(key, out text))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Takes the player's stored choice, if any.</summary>
    public static void Load(PreferenceStore prefs)
    {
        string stored = prefs.GetString(PrefKey);
        LanguageChoice language = GameContext.Current.Language;
        language.Chosen = stored switch
        {
            "zh" => UiLanguage.Chinese,
            "en" => UiLanguage.English,
            _ => null,
        };
        language.RaiseChanged();
    }

    /// <summary>Switches the language and stores the choice.</summary>
    public static void Set(UiLanguage language, PreferenceStore? prefs)
    {
        LanguageChoice choice = GameContext.Current.Language;
        choice.Chosen = language;
        prefs?.SetString(PrefKey, language == UiLanguage.Chinese ? "zh" : "en");
        choice.RaiseChanged();
    }

    /// <summary>Forgets any choice (the system's language applies), without touching the store.</summary>
    public static void UseSystem()
    {
        LanguageChoice choice = GameContext.Current.Language;
        choice.Chosen = null;
        choice.RaiseChanged();
    }

    public static UiLanguage SystemLanguage() =>
        CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "zh" ? UiLanguage.Chinese : UiLanguage.English;

    /// <summary>A firework type's name in the current language.</summary>
    public static string FireworkName(int key) => IsChinese ? Core.FireworkNames.Chinese(key) : Core.FireworkNames.English(key);
}
