using System.Globalization;
using Nq;
using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Logging;

namespace NQTOOL;

/// <summary>
/// The game's analytics events and their attributes. Attribute values are the decimal text of integers,
/// except "ad_pos" (a placement name). The omission rules differ by event: zero is left out of
/// "universal_skin_click" and "self_gift", -1 out of "self_item". One per game, made with its context.
/// </summary>
public sealed class NqTJ
{
    private const string SpinKey = "SPINNUM";

    private readonly Engine _engine;

    public int Level;
    public int bomb;
    public int rainbow;
    public int lighting;
    public int rocket;
    public int bubbles;
    public int Bubbles;
    private int spinNum;
    private readonly Dictionary<string, Dictionary<string, string>> _placements = new(StringComparer.Ordinal);

    internal NqTJ(Engine engine) => _engine = engine;

    /// <summary>The analytics of the game running on this thread.</summary>
    public static NqTJ Inst => GameContext.Current.Analytics;

    public int level => Level;

    /// <summary>Spins reported so far, kept in the store under "SPINNUM" (0 when absent).</summary>
    public int SPINNUM
    {
        get
        {
            spinNum = _engine.Prefs.GetInt(SpinKey, 0);
            return spinNum;
        }
        set
        {
            spinNum = value;
            _engine.Prefs.SetInt(SpinKey, value);
        }
    }

    public void StartGame() => bubbles = 0;

    public void app_loading_show() => Send("app_loading_show");

    public void app_home_show() => Send("app_home_show");

    /// <summary>Sent every time an advert is found ready (every second for each closed cell): its attributes are made once per placement.</summary>
    public void ad_video_ready(string name)
    {
        if (!_placements.TryGetValue(name, out Dictionary<string, string>? attributes))
        {
            attributes = new Dictionary<string, string> { ["ad_pos"] = name };
            _placements.Add(name, attributes);
        }

        Send("ad_video_ready", attributes);
    }

    public void universal_skin_click(int coin, int gift)
    {
        var a = new Dictionary<string, string>();
        AddUnless(a, "coin", coin, 0);
        AddUnless(a, "gift", gift, 0);
        Send("universal_skin_click", a);
    }

    public void self_inGame()
    {
        Log log = _engine.Log;
        log.Info("结算上报" + Text(Level));
        var a = new Dictionary<string, string>
        {
            ["level"] = Text(Level),
            ["5bubbles"] = Text(bubbles),
            ["bubble"] = Text(Bubbles),
        };
        log.Info("剩余球数：" + Text(Bubbles));
        Send("self_inGame", a);
    }

    public void self_gift(int level, int way)
    {
        var a = new Dictionary<string, string>();
        AddUnless(a, "level", level, 0);
        AddUnless(a, "way", way, 0);
        Send("self_gift", a);
    }

    public void self_spin()
    {
        int times = SPINNUM + 1;
        SPINNUM = times;
        Send("self_spin", new() { ["times"] = Text(times) });
    }

    public void self_sign(int day, int state) => Send("self_sign", new() { [Text(day)] = Text(state) });

    public void self_item(int bomb, int rainbow, int lighting, int rocket)
    {
        var a = new Dictionary<string, string>();
        AddUnless(a, "bomb", bomb, -1);
        AddUnless(a, "rainbow", rainbow, -1);
        AddUnless(a, "lighting", lighting, -1);
        AddUnless(a, "rocket", rocket, -1);
        Send("self_item", a);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void AddUnless(Dictionary<string, string> attributes, string key, int value, int omitted)
    {
        if (value != omitted)
        {
            attributes[key] = Text(value);
        }
    }

    private static void Send(string id) => TjManager.Instance?.TJCustomEvent(id);

    private static void Send(string id, Dictionary<string, string> attributes) => TjManager.Instance?.TJCustomEvent(id, attributes);
}
