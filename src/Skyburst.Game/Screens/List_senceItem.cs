using System.Globalization;
using Skyburst.Game.Context;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

/// <summary>
/// One backdrop of the chooser: preview, chosen mark and lock badge. <see cref="isisLock"/> true means LOCKED.
/// A locked entry is listed only while its advert is ready; picking it chooses it at once and asks for the advert,
/// which opens it for good when the reward is earned.
/// </summary>
public sealed class List_senceItem : Component
{
    public const string ScenePlacement = "gift_mfzs";
    public const string WeatherPlacement = "box_mfzs";

    public SceneObject szk = null!;

    public SceneObject m_lock = null!;

    public Image image = null!;

    public int GroupIndex;

    public int Index;

    public bool isisSeclct;

    public bool isisLock;

    public string UnlockKeyName = string.Empty;

    public SenceData senceDataType = null!;

    /// <summary>The entry's name under the preview, when the item has one.</summary>
    public Label? nameLabel;

    public void InitUi(SenceData senceData, int GroupIndex)
    {
        senceDataType = senceData;
        Index = senceData.index;
        this.GroupIndex = GroupIndex;
        image.Sprite = Engine.Resources.Load<Sprite>(senceData.TexName);
        if (nameLabel != null)
        {
            nameLabel.Text = Skyburst.Game.Screens.Look.Loc.T((GroupIndex == 0 ? "scene" : "weather") + Index.ToString(CultureInfo.InvariantCulture));
        }

        UnlockKeyName = string.Format(CultureInfo.InvariantCulture, "List_senceItem{0}{1}", Index, GroupIndex);
        isisLock = senceData.isLock && isLock();
        m_lock.SetActive(isisLock);
        isisSeclct = isSeclct();
        szk.SetActive(isisSeclct);
        string placement = Placement();
        if (isisLock)
        {
            Owner.SetActive(GameContext.Of(Engine).Publisher.IsAdReady(placement));
        }
    }

    /// <summary>True while no advert has opened the entry (its key absent or 0).</summary>
    public bool isLock() => !Engine.Prefs.HasKey(UnlockKeyName) || Engine.Prefs.GetInt(UnlockKeyName) == 0;

    public bool isSeclct() => GroupIndex == 0 ? LevelManager.Instance.GetSenceIndex() == Index : LevelManager.Instance.GetWeatherIndex() == Index;

    public void SetSeclct(bool isisSeclct)
    {
        this.isisSeclct = isisSeclct;
        szk.SetActive(isisSeclct);
    }

    /// <summary>Opens the entry for good (the name is the design's).</summary>
    public void Lock()
    {
        isisLock = false;
        Engine.Prefs.SetInt(UnlockKeyName, 1);
        m_lock.SetActive(false);
    }

    public void Seclct()
    {
        if (isSeclct())
        {
            return;
        }

        if (isisLock)
        {
            GameContext.Of(Engine).Publisher.OpenAd(Placement(), rewarded =>
            {
                if (rewarded)
                {
                    Lock();
                }
            });
        }

        LevelManager.Instance.onSeclctSence(Index, GroupIndex);
    }

    private string Placement()
    {
        if (senceDataType.ObjName.Contains("Sences", StringComparison.Ordinal))
        {
            Engine.Log.Info("环境");
            return ScenePlacement;
        }

        Engine.Log.Info("天气");
        return WeatherPlacement;
    }
}
