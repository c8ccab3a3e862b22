using System.Globalization;
using Skyburst.Game.Context;
using Skyburst.Runtime;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

/// <summary>
/// One entry of the firework picker. <see cref="isLock"/> true means the entry is OPEN (free or unlocked by an
/// advert). A tap gives the selected cell the firework at once; a locked entry also asks for its advert and opens
/// for good when the reward is earned. Taps are then ignored for half a second.
/// </summary>
public sealed class FireworksItem : Component
{
    public const string KeyPrefix = "FireworksItem_";
    public const float CoolDown = 0.5f;

    public Image image = null!;

    public SceneObject m_lock = null!;

    public FireworksData fireworksData = null!;

    public bool isLock;

    public bool IsClickCd;

    public float ClickCd;

    public bool CanChikck = true;

    public bool isAd;

    /// <summary>The name label under the icon, when the item has one.</summary>
    public Label? nameLabel;

    public static string UnlockKey(FireworksData entry) => KeyPrefix + entry.FireworksIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether an advert has opened the entry for good.</summary>
    public static bool IsUnlocked(Engine engine, FireworksData entry)
    {
        string key = UnlockKey(entry);
        return engine.Prefs.HasKey(key) && engine.Prefs.GetInt(key) != 0;
    }

    public void InitUi(FireworksData fireworksData)
    {
        isAd = GameContext.Of(Engine).Publisher.IsAdReady(FireworksUi.AdPlacement);
        this.fireworksData = fireworksData;
        image.Sprite = Engine.Resources.Load<Sprite>(fireworksData.path);
        if (nameLabel != null)
        {
            nameLabel.Text = Skyburst.Game.Screens.Look.Loc.FireworkName(fireworksData.FireworksIndex);
        }

        isLock = fireworksData.isLock || IsUnlocked(Engine, fireworksData);
        m_lock.SetActive(!isLock);
        Owner.SetActive(isLock || isAd);
    }

    public void Btn_Seclet()
    {
        if (!FireworksUi.isBtn || !CanChikck)
        {
            return;
        }

        if (!isLock)
        {
            GameContext.Of(Engine).Publisher.OpenAd(FireworksUi.AdPlacement, rewarded =>
            {
                if (rewarded)
                {
                    Lock();
                }
            });
        }

        LevelManager.Instance.onSetingCurLatticeFireworksIndex(fireworksData.FireworksIndex);

        // Without a guide in the scene nothing is counted or shown.
        GuideCal? guide = GuideCal.Intance;
        int chosenBefore = guide?.CC ?? 0;
        if (guide != null)
        {
            guide.CC = chosenBefore + 1;
        }

        if (chosenBefore == 0)
        {
            guide?.Showhand2(2);
        }
        else
        {
            guide?.Showhand2(5);
            LevelManager.Instance.UpdataPlayState();
        }

        OpenTime();
    }

    /// <summary>Opens the entry for good (the name is the design's).</summary>
    public void Lock()
    {
        isLock = true;
        m_lock.SetActive(false);
        Engine.Prefs.SetInt(UnlockKey(fireworksData), 1);
    }

    public void OpenTime()
    {
        IsClickCd = true;
        CanChikck = false;
    }

    public void TimeReset()
    {
        IsClickCd = false;
        ClickCd = 0f;
    }

    public void TimeZero() => ClickCd = 0f;

    public float GetTime() => ClickCd;

    protected override void OnUpdate()
    {
        if (!IsClickCd)
        {
            return;
        }

        ClickCd += Engine.Time.DeltaTime;
        if (ClickCd > CoolDown)
        {
            IsClickCd = false;
            CanChikck = true;
            ClickCd = 0f;
        }
    }
}
