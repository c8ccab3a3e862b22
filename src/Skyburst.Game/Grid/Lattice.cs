using System.Globalization;
using System.Numerics;
using Skyburst.Game.Context;
using Skyburst.Game.Grid;
using Skyburst.Runtime.Scene;

/// <summary>
/// One launch cell: the settings the player gives it, its stored record, the one firework effect standing
/// on it and its part of a show. The cell's object is named by its index, which is also its position in
/// the grid's list. <c>isLock</c> true means OPEN; cells 0 to 8 are always open, the others are opened for
/// good by a rewarded advert. Fields are written only by the set-cell operations (through the setters), the
/// grid's clearing and the cell's own restore; the effect and the record follow through
/// <see cref="updateFireworks"/>.
/// </summary>
public sealed partial class Lattice : Component
{
    /// <summary>Cells below this index are always open.</summary>
    public const int AlwaysOpenCount = 9;

    /// <summary>Rewarded advert placement that opens a closed cell.</summary>
    public const string AdPlacement = "skin";

    /// <summary>Lock marker shown while the cell is closed (set in the scene).</summary>
    public SceneObject? m_lock;

    internal int index;
    internal int FireworksIndex = -1;
    internal int ColorIndex = -1;
    internal float DelayedLaunch;
    internal int HeightIndex;
    internal int AngleIndex;
    internal int CurIndex = -1;
    internal bool isLock;
    internal int CurColorIndex;
    internal FireworksData? data;

    /// <summary>True when the cell can be used (the field's name reads the other way).</summary>
    public bool IsOpen => isLock;

    internal bool OwnerIsAlive => !IsDestroyed && !Owner.IsDestroyed && !Owner.IsDestroyPending;

    /// <summary>Starts the visibility check: at once, then every second.</summary>
    protected override void OnStart()
    {
        IsAdReady();
        InvokeRepeating(IsAdReady, 1f, 1f);
    }

    // --- Restore and record ---------------------------------------------------------------------

    /// <summary>Called once by the grid when it is enabled: restores the cell from its record and makes its effect.</summary>
    public void InitLattice()
    {
        // The grid restores its cells each time it is enabled; an effect made before must not stay beside the new one.
        DestroyFireworks();
        index = int.TryParse(Owner.Name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed) ? parsed : -1;
        isLock = false;
        string text = Engine.Prefs.GetString(LatticeRecord.KeyOf(index));
        switch (LatticeRecord.TryParse(text, out LatticeRecord r))
        {
            case LatticeRecord.Reading.Whole when r.FireworksIndex == -1 || LevelManager.DataDictionary.ContainsKey(r.FireworksIndex):
                FireworksIndex = r.FireworksIndex;
                ColorIndex = CurColorIndex = r.ColorIndex;
                DelayedLaunch = r.DelayedLaunch;
                HeightIndex = r.HeightIndex;
                AngleIndex = r.AngleIndex;
                isLock = r.Open || index < AlwaysOpenCount;
                data = FireworksIndex != -1 ? LevelManager.DataDictionary[FireworksIndex] : null;
                break;
            case LatticeRecord.Reading.Whole or LatticeRecord.Reading.OnlyOpenFlag:
                // A damaged record (a field that is not a number, or a firework the catalogue lacks) gives
                // the defaults, but an open flag that reads keeps a cell the player paid for open.
                InitData();
                InitLock(r.Open);
                break;
            default:
                InitData();
                break;
        }

        InitFireworks();
    }

    /// <summary>The defaults of a cell that has no record.</summary>
    public void InitData()
    {
        HeightIndex = 0;
        AngleIndex = 0;
        FireworksIndex = -1;
        ColorIndex = -1;
        CurColorIndex = -1;
        isLock = index < AlwaysOpenCount;
        DelayedLaunch = 0f;
        data = null;
    }

    public void InitLock(bool isisLock) => isLock = index < AlwaysOpenCount || isisLock;

    /// <summary>WRITES the cell record (the name says load).</summary>
    public void LoadData() =>
        Engine.Prefs.SetString(LatticeRecord.KeyOf(index), Record.Format());

    internal LatticeRecord Record => new(FireworksIndex, ColorIndex, DelayedLaunch, HeightIndex, AngleIndex, isLock);

    // --- Tap and unlocking ----------------------------------------------------------------------

    /// <summary>A tap: an open cell becomes the selected cell; a closed cell offers its unlocking advert.</summary>
    public void Select()
    {
        if (isLock)
        {
            LevelManager.Instance.onSelectLattice(this);
            return;
        }

        GameContext.Of(Engine).Publisher.OpenAd(AdPlacement, earned =>
        {
            if (earned && !IsDestroyed)
            {
                Lock();
            }
        });
    }

    /// <summary>OPENS the cell for good (the name says lock) and saves it.</summary>
    public void Lock()
    {
        isLock = true;
        m_lock?.SetActive(false);
        Transform.LocalScale = Vector3.One;
        if (FireworksIndex != -1 && _effectObject == null && data != null)
        {
            InitFireworks();
        }

        LoadData();
    }

    /// <summary>The repeating visibility check: a closed cell is on view only while an advert could open it.</summary>
    public void IsAdReady()
    {
        if (isLock)
        {
            return;
        }

        Transform.LocalScale = GameContext.Of(Engine).Publisher.IsAdReady(AdPlacement) ? Vector3.One : Vector3.Zero;
    }

    // --- Accessors and setters (the setters touch neither the effect nor the record) ------------

    public int GetIndex() => index;

    public FireworksData? GetData() => data;

    public int GetFireworksIndex() => FireworksIndex;

    public int GetColorIndex() => ColorIndex;

    public float GetDelayedLaunch() => DelayedLaunch;

    public int GetHeightIndex() => HeightIndex;

    public int GetAngleIndex() => AngleIndex;

    public void SetColorIndex(int value) => ColorIndex = value;

    public void SetDelayedLaunch(float value) => DelayedLaunch = value;

    public void SetHeightIndex(int value) => HeightIndex = value;

    public void SetAngleIndex(int value) => AngleIndex = value;

    /// <summary>A new firework: default colour, no delay, height position 0 and no tilt.</summary>
    public void SetFireworksIndex(int value)
    {
        FireworksIndex = value;
        CurColorIndex = 0;
        ColorIndex = -1;
        DelayedLaunch = 0f;
        HeightIndex = 0;
        AngleIndex = 0;
    }

    /// <summary>The grid's clearing: no firework; the caller then calls <see cref="updateFireworks"/>.</summary>
    internal void ClearSettings()
    {
        FireworksIndex = -1;
        ColorIndex = -1;
        CurColorIndex = 0;
        HeightIndex = 0;
        AngleIndex = 0;
        DelayedLaunch = 0f;
    }
}
