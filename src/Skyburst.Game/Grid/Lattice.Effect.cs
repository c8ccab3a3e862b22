using System.Globalization;
using System.Numerics;
using Skyburst.Runtime.Scene;

// Making, adjusting and removing the firework effect that stands on the cell.
public sealed partial class Lattice
{
    public const string PlainPathFormat = "Fireworks/Fireworks_{0}";
    public const string ColourPathFormat = "Fireworks/Fireworks_{0}_{1}";

    /// <summary>The effect standing on the cell; none when the cell has no firework or is closed.</summary>
    internal IFireworkEffect? m_Fireworks;

    /// <summary>Every timed sound found inside the current effect.</summary>
    internal List<SoundPlayTime> SoundPlayTimeList = new();

    private SceneObject? _effectObject;

    /// <summary>The scene object of the current effect (the copy of the resource), or none.</summary>
    public SceneObject? FireworksObject => _effectObject;

    /// <summary>Resource path of the effect for the cell's firework and colour.</summary>
    internal string EffectPath()
    {
        if (data == null || data.isColorIndex == -1)
        {
            return string.Format(CultureInfo.InvariantCulture, PlainPathFormat, FireworksIndex);
        }

        return string.Format(CultureInfo.InvariantCulture, ColourPathFormat, FireworksIndex, ColorIndex);
    }

    public void InitFireworks()
    {
        if (!isLock)
        {
            m_lock?.SetActive(true);
            return;
        }

        m_lock?.SetActive(false);
        if (FireworksIndex == -1 || data == null)
        {
            return;
        }

        if (data.isColorIndex != -1 && ColorIndex == -1)
        {
            ColorIndex = data.isColorIndex;
        }

        SceneObject? template = Engine.Resources.Load<SceneObject>(EffectPath());
        if (template == null)
        {
            return;
        }

        SceneObject copy = Engine.Instantiate(template, Transform, keepWorld: true);
        copy.Transform.LocalPosition = Vector3.Zero;
        _effectObject = copy;
        m_Fireworks = copy.GetComponent<IFireworkEffect>();
        CurIndex = FireworksIndex;
        CurColorIndex = ColorIndex;

        SoundPlayTimeList = copy.GetComponentsInChildren<SoundPlayTime>();
        foreach (SoundPlayTime sound in SoundPlayTimeList)
        {
            sound.Enabled = false;
        }

        SetFireworks();
    }

    /// <summary>Applies colour, height and tilt to the standing effect; only a new colour makes a new one.</summary>
    public void SetFireworks()
    {
        if (m_Fireworks == null || _effectObject == null || data == null)
        {
            return;
        }

        if (data.isColorIndex != -1 && CurColorIndex != ColorIndex)
        {
            DestroyFireworks();
            InitFireworks();
            return;
        }

        // The effect retimes its own bangs to the new rise: only the resource knows which sounds follow its shell.
        if (data.HeightIndex && HeightPair() is { } pair)
        {
            m_Fireworks.RiseLifetime = pair;
        }

        if (data.AngleIndex)
        {
            _effectObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, -AngleIndex);
        }
    }

    /// <summary>The (lower, upper) rise time of the cell's height position, or none when the list has no such position.</summary>
    private Vector2? HeightPair()
    {
        List<Vector2>? list = LevelManager.Instance.GetGame()?.GetHeightList(data!.HeightGroup);
        return list != null && HeightIndex >= 0 && HeightIndex < list.Count ? list[HeightIndex] : null;
    }

    /// <summary>Removes the effect; <c>CurIndex</c> keeps its value.</summary>
    public void DestroyFireworks()
    {
        if (_effectObject != null)
        {
            // Gone from view and from the cell at once (the object itself goes at the end of the frame), so a
            // new effect made in the same frame is the only one found under the cell.
            _effectObject.SetActive(false);
            _effectObject.Transform.SetParent(null);
            Engine.Destroy(_effectObject);
        }

        _effectObject = null;
        m_Fireworks = null;
        SoundPlayTimeList = new List<SoundPlayTime>();
    }

    /// <summary>Follows an edit: the effect matches the settings and the record is written.</summary>
    public void updateFireworks()
    {
        if (FireworksIndex == -1)
        {
            DestroyFireworks();
        }
        else
        {
            if (FireworksIndex != CurIndex)
            {
                DestroyFireworks();
            }

            if (!LevelManager.DataDictionary.TryGetValue(FireworksIndex, out data))
            {
                Engine.Log.Warning($"cell {index}: no firework {FireworksIndex} in the catalogue");
                DestroyFireworks();
            }
            else if (m_Fireworks == null)
            {
                InitFireworks();
            }
            else
            {
                SetFireworks();
            }
        }

        LoadData();
    }
}
