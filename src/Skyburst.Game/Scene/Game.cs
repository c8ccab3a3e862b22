using System.Globalization;
using System.Numerics;
using Skyburst.Game.Context;
using Skyburst.Game.Grid;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Input;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// The scene's root component and the game's entry point. When created it prepares the first-run state,
/// its colour and height lists and the camera, registers with the level manager (which builds the
/// catalogues, loads the interface and enters Build) and starts audio and the backdrops. Afterwards it owns
/// the view: field-of-view easing, look-at turns, tap selection, the camera and light transitions between
/// the build and play views, and the pinch zoom of the play view. Fields marked "scene" are set in the scene.
/// </summary>
public sealed partial class Game : Component
{
    public const string CameraName = "Main Camera";
    public const string LatticeLayer = "Lattice";
    public const string LatticeTag = "Lattice";
    public const string TapSound = "btn";

    /// <summary>The launch grid (scene).</summary>
    public FireworksLattice? m_FireworksLattice;

    public Transform? m_CameraTrans_Build;
    public Transform? m_CameraTrans_Build_Look;
    public Transform? m_CameraTrans_Play;
    public Transform? m_CameraTrans_Play_Look;

    /// <summary>Seconds of every camera move and of each per-frame look turn (scene; above 0).</summary>
    public float m_CameraPlayerTime = 1f;

    public List<Color> m_ColorList0 = new();
    public List<Color> m_ColorList1 = new();

    /// <summary>Height lists: (lower, upper) start-lifetime seconds of the rising part per height position.</summary>
    public List<Vector2> m_HeightList0 = new();
    public List<Vector2> m_HeightList1 = new();
    public List<Vector2> m_HeightList2 = new();
    public List<Vector2> m_HeightList3 = new();
    public List<Vector2> m_HeightList4 = new();

    public Dictionary<int, List<Color>> ColorListDictionary = new();
    public Dictionary<int, List<Vector2>> HeightListDictionary = new();

    /// <summary>Music player handed to the audio manager (scene).</summary>
    public AudioSource? MusicPlayer;

    /// <summary>Sound-effect players handed to the audio manager (scene).</summary>
    public List<AudioSource> SoundPlayerList = new();

    /// <summary>Backdrop switchers, switched on at the end of start-up (scene).</summary>
    public SceneObject? SenceSet;
    public SceneObject? WeatherSet;

    public Transform? LookActionStartPlay;

    /// <summary>Source of pinch reports; the engine's recogniser when the scene sets none.</summary>
    public PinchRecognizer? pinchRecognizer;

    /// <summary>Selection marker placed under the selected cell by the level manager (scene).</summary>
    public SceneObject? Eff_chose;

    public Light? light;
    public Color ColorLight1 = Color.White;
    public Color ColorLight2 = Color.White;

    internal Camera? m_Camera;
    internal bool isCameraBuildPlaye;
    internal bool isCameraPlayPlaye;
    internal Lattice? m_SelectLattice;
    internal bool isfieldOfView;

    /// <summary>A pinch is in progress in the game running on this thread; read by the play-view drag.</summary>
    public static bool isOnPinch
    {
        get => GameContext.Current.View.PinchInProgress;
        set => GameContext.Current.View.PinchInProgress = value;
    }

    /// <summary>
    /// Whether a press at a screen point lands on the interface (an interactable control or a modal overlay)
    /// rather than on the field; the interface toolkit's query unless the scene sets another.
    /// </summary>
    public Func<Vector2, bool>? IsPointerOverUi;

    public Camera? MainCamera => m_Camera;

    protected override void OnCreated()
    {
        xinshouzhiyin();
        InitColorList();
        InitHeightList();
        m_Camera = Engine.Find(CameraName)?.GetComponent<Camera>();
        pinchRecognizer ??= Engine.Pinch;
        UiSystem ui = UiSystem.Of(Engine);
        IsPointerOverUi ??= ui.IsPointerOverControl;
        LevelManager.Instance.InitGame(this);
        onActionBuild();
        GameContext.Of(Engine).Audio.LoadAudioSource(this);
        SenceSet?.SetActive(true);
        WeatherSet?.SetActive(true);
    }

    protected override void OnEnabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionBuild.Subscribe(onActionBuild);
        lm.onActionPlay.Subscribe(onActionPlay);
        lm.onActionStartPlay.Subscribe(onActionStartPlay);
        if (pinchRecognizer != null)
        {
            pinchRecognizer.Pinched += OnPinch;
        }
    }

    protected override void OnDisabled()
    {
        LevelManager lm = LevelManager.Instance;
        lm.onActionBuild.Unsubscribe(onActionBuild);
        lm.onActionPlay.Unsubscribe(onActionPlay);
        lm.onActionStartPlay.Unsubscribe(onActionStartPlay);
        if (pinchRecognizer != null)
        {
            pinchRecognizer.Pinched -= OnPinch;
        }
    }

    /// <summary>
    /// Until the first-run guide is complete, every start begins with the guide's two cells empty. Complete
    /// means what the guide itself reads (the integer 1), so that a damaged value never leaves the guide
    /// running over two cells that kept their fireworks.
    /// </summary>
    public void xinshouzhiyin()
    {
        if (Engine.Prefs.GetInt(GuideCal.CompleteKey) == 1)
        {
            return;
        }

        Engine.Prefs.DeleteKey(LatticeRecord.KeyOf(0));
        Engine.Prefs.DeleteKey(LatticeRecord.KeyOf(1));
    }

    public void InitColorList()
    {
        ColorListDictionary[0] = m_ColorList0;
        ColorListDictionary[1] = m_ColorList1;
    }

    public void InitHeightList()
    {
        HeightListDictionary[0] = m_HeightList0;
        HeightListDictionary[1] = m_HeightList1;
        HeightListDictionary[2] = m_HeightList2;
        HeightListDictionary[3] = m_HeightList3;
    }

    public List<Color>? GetColorList(int index) => ColorListDictionary.GetValueOrDefault(index);

    public List<Vector2>? GetHeightList(int index) => HeightListDictionary.GetValueOrDefault(index);

    // --- Tap selection ---------------------------------------------------------------------------

    /// <summary>A press on the field in Build selects the cell under it (open) or offers its advert (closed).</summary>
    public void MouseButtonDow()
    {
        LevelManager lm = LevelManager.Instance;
        if (lm.GetGameState() != GameState.Build || lm.isFireworksOpenUi || m_Camera == null)
        {
            return;
        }

        Vector2 point = Engine.Input.PointerPosition;
        if (IsPointerOverUi?.Invoke(point) == true)
        {
            return;
        }

        int layer = Engine.Layers.NameToLayer(LatticeLayer);
        if (layer < 0
            || !Engine.Physics.Raycast(m_Camera.ScreenPointToRay(point), out var hit, float.PositiveInfinity, 1 << layer)
            || hit.Tag != LatticeTag)
        {
            return;
        }

        GameContext.Of(Engine).Audio.PlaySound(TapSound);
        if (m_FireworksLattice == null
            || !int.TryParse(hit.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int position)
            || position >= m_FireworksLattice.LatticeList.Count)
        {
            return;
        }

        m_SelectLattice = m_FireworksLattice.LatticeList[position];
        m_SelectLattice.Select();
    }
}
