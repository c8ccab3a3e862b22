using System.Globalization;
using System.Numerics;
using Skyburst.Game.Content.UI;
using Skyburst.Runtime;
using Skyburst.Runtime.Audio;
using Skyburst.Runtime.Hosting;
using Skyburst.Runtime.Mathematics;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

namespace Skyburst.Game.Content;

/// <summary>
/// The game's scene, built in code: the root <see cref="global::Game"/> with its camera, moonlight, selection
/// ring, camera points, audio players and the launch grid as its children (so the controller's start-up
/// runs before the grid restores its cells: an object's components start before its children), then the
/// backdrop switchers, the guide, the ground and the drag surface of the two views.
/// </summary>
public sealed class MainScene : IContentPack
{
    public const string SceneName = "Main";
    public const int LatticeLayerNumber = 8;
    public const int SoundPlayerCount = 8;

    public static readonly Vector3 BuildPoint = new(0f, 7.2f, -4.6f);
    public static readonly Vector3 BuildLook = new(0f, 0f, 1.6f);
    /// <summary>
    /// The viewing spot of the show, about 230 m back from the mortars as a display's audience stands: from
    /// there the breaks (130 to 205 m up) open above the backdrops' skylines and within the view in portrait
    /// and landscape, and a high break's bang arrives most of a second after its flash.
    /// </summary>
    public static readonly Vector3 PlayPoint = new(0f, 3f, -230f);

    /// <summary>What the view faces on arriving at the viewing spot: the field low in the frame, 16 degrees up.</summary>
    public static readonly Vector3 PlayLook = new(0f, 69.2f, 1f);

    /// <summary>What the view turns to when the show starts: 20 degrees up, where the shells break.</summary>
    public static readonly Vector3 StartPlayLook = new(0f, 87.1f, 1f);

    /// <summary>How far the cameras see: the far hills stand more than a kilometre from the viewing spot.</summary>
    public const float FarClip = 1500f;

    public static readonly Color MoonlightBuild = new(0.62f, 0.70f, 0.95f);
    public static readonly Color MoonlightPlay = new(0.26f, 0.29f, 0.45f);

    /// <summary>(lower, upper) rise seconds per height position: low, middle and high bursts (the firework resources are built for these).</summary>
    public static IReadOnlyList<Vector2> Heights => Skyburst.Game.Content.Fireworks.FireworkHeights.Pairs;

    /// <summary>Registers the scene under "Main" and the interface root with its icons and previews.</summary>
    public void Register(Engine engine) => RegisterContent(engine);

    public static void RegisterContent(Engine engine)
    {
        engine.RegisterScene(SceneName, Build);
        new GameUiPack().Register(engine);
    }

    /// <summary>Stages the scene's objects into the scene being loaded.</summary>
    public static void Build(Engine engine)
    {
        engine.Layers.Define(LatticeLayerNumber, global::Game.LatticeLayer);
        SceneLook.Apply(engine.Rendering.Settings);

        SceneObject root = engine.Stage(new SceneObject("Game"));
        var game = root.Add(new global::Game
        {
            m_CameraPlayerTime = 1.2f,
            ColorLight1 = MoonlightBuild,
            ColorLight2 = MoonlightPlay,
            m_ColorList0 = [Color.Red, new Color(1f, 0.6f, 0.1f), Color.Yellow, Color.Green, new Color(0.2f, 0.6f, 1f), new Color(0.7f, 0.3f, 1f)],
            m_ColorList1 = [Color.White, new Color(1f, 0.85f, 0.5f)],
            m_HeightList0 = [.. Heights],
            m_HeightList1 = [.. Heights],
            m_HeightList2 = [.. Heights],
            m_HeightList3 = [.. Heights],
            m_HeightList4 = [.. Heights],
        });

        SceneObject camera = root.CreateChild(global::Game.CameraName);
        camera.Transform.Position = BuildPoint;
        camera.Transform.LookAt(BuildLook);
        camera.Add(new Camera { FieldOfView = global::Game.BuildFieldOfView, FarClip = FarClip });
        camera.AddComponent<AudioListener>();

        SceneObject moon = root.CreateChild("Moonlight");
        moon.Transform.LocalEulerAngles = new Vector3(48f, 25f, 0f);
        game.light = moon.Add(new Light { Kind = LightKind.Directional, Color = MoonlightBuild, Intensity = 0.85f });

        game.Eff_chose = SelectionRing(root);
        CameraPoints(root, game);
        AudioPlayers(root, game);
        game.m_FireworksLattice = LaunchGrid(root);
        Skyburst.Game.Playback.ShowStage.StageInto(engine, game);

        game.SenceSet = Backdrops.Scenes(engine);
        game.WeatherSet = Backdrops.Weathers(engine);
        Guide(engine);
        Backdrops.Ground(engine);
        ViewControls(engine);
        FieldTags(engine);

        // The service root (back key, exit panel, advert slots) and the advert configuration.
        Skyburst.Game.Services.Root.ServiceRootContent.StageInto(engine);

        // What the store has to tell the player: recovered data, changes that cannot be saved.
        Skyburst.Game.Storage.StoreNoticeContent.StageInto(engine);
    }

    private static SceneObject SelectionRing(SceneObject root)
    {
        SceneObject ring = root.CreateChild("Eff_chose");
        Vector3 first = FieldLayout.PositionOf(0);
        ring.Transform.Position = first with { Y = first.Y - 0.3f };
        var glow = new Color(1f, 0.78f, 0.25f);
        ring.Add(new MeshRenderer
        {
            Mesh = SceneMeshes.Ring(0.52f, 0.66f),
            Material = new Material { Color = glow, Emission = glow * 0.5f, Unlit = true },
        });
        return ring;
    }

    private static void CameraPoints(SceneObject root, global::Game game)
    {
        SceneObject points = root.CreateChild("CameraPoints");
        game.m_CameraTrans_Build = Point(points, "Build", BuildPoint);
        game.m_CameraTrans_Build_Look = Point(points, "BuildLook", BuildLook);
        game.m_CameraTrans_Play = Point(points, "Play", PlayPoint);
        game.m_CameraTrans_Play_Look = Point(points, "PlayLook", PlayLook);
        game.LookActionStartPlay = Point(points, "StartPlayLook", StartPlayLook);
    }

    private static Transform Point(SceneObject parent, string name, Vector3 at)
    {
        SceneObject p = parent.CreateChild(name);
        p.Transform.Position = at;
        return p.Transform;
    }

    private static void AudioPlayers(SceneObject root, global::Game game)
    {
        SceneObject audio = root.CreateChild("Audio");
        game.MusicPlayer = audio.CreateChild("Music").Add(new AudioSource { PlayOnAwake = false, Priority = 0 });
        for (int i = 0; i < SoundPlayerCount; i++)
        {
            game.SoundPlayerList.Add(audio.CreateChild("Sound" + i.ToString(CultureInfo.InvariantCulture)).Add(new AudioSource { PlayOnAwake = false }));
        }
    }

    private static FireworksLattice LaunchGrid(SceneObject root)
    {
        SceneObject gridObject = root.CreateChild("FireworksLattice");
        var grid = gridObject.AddComponent<FireworksLattice>();
        Mesh rack = SceneMeshes.MortarRack();
        Mesh padlock = SceneMeshes.Padlock();
        Mesh tubeCaps = SceneMeshes.TubeCaps();
        for (int i = 0; i < FieldLayout.CellCount; i++)
        {
            SceneObject cell = gridObject.CreateChild(i.ToString(CultureInfo.InvariantCulture));
            cell.Tag = global::Game.LatticeTag;
            cell.Layer = LatticeLayerNumber;
            cell.Transform.Position = FieldLayout.PositionOf(i);
            cell.Add(new BoxCollider { Center = new Vector3(0f, -0.05f, 0f), Size = new Vector3(1.1f, 0.8f, 1.1f) });

            SceneObject rackObject = cell.CreateChild("Rack");
            rackObject.Transform.LocalPosition = new Vector3(0f, -FieldLayout.CellHeight, 0f);
            rackObject.Add(new MeshRenderer { Mesh = rack });
            SceneObject capsObject = rackObject.CreateChild("Caps");
            MeshRenderer caps = capsObject.Add(new MeshRenderer { Mesh = tubeCaps });
            capsObject.SetActive(false);
            cell.Add(new Skyburst.Game.Grid.LatticeLook { Rack = rackObject, Caps = caps });

            // The lock stands over the closed cell and turns its keyhole to the build view's camera.
            SceneObject lockMarker = cell.CreateChild("Lock");
            lockMarker.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
            lockMarker.Transform.Rotation = EulerAngles.LookRotation(BuildPoint - lockMarker.Transform.Position, Vector3.UnitY);
            lockMarker.Transform.LocalScale = new Vector3(0.75f, 0.75f, 0.75f);

            // A soft brass lock: clear from the build view, quiet under the show.
            var brass = new Color(0.86f, 0.68f, 0.34f);
            lockMarker.Add(new MeshRenderer { Mesh = padlock, Material = new Material { Color = brass, Emission = brass * 0.3f } });
            lockMarker.SetActive(false);

            grid.LatticeList.Add(cell.Add(new Lattice { m_lock = lockMarker }));
        }

        return grid;
    }

    private static void Guide(Engine engine)
    {
        SceneObject guideObject = engine.Stage(new SceneObject(GuideCal.ObjectName));
        var guide = guideObject.AddComponent<GuideCal>();
        var glow = new Color(0.30f, 0.85f, 0.45f);
        Mesh arrow = SceneMeshes.PointerArrow();
        for (int slot = 0; slot < 6; slot++)
        {
            SceneObject? hand = null;
            if (slot < 2)
            {
                hand = guideObject.CreateChild("Hand" + slot.ToString(CultureInfo.InvariantCulture));
                hand.Transform.Position = FieldLayout.PositionOf(slot) + new Vector3(0f, 0.85f, -0.3f);
                hand.Add(new MeshRenderer { Mesh = arrow, Material = new Material { Color = glow, Emission = glow * 0.35f } });
                hand.SetActive(false);
            }

            guide.guideHandlist.Add(hand);
        }

        guide.guideHandText = new SceneObject?[6];
    }

    /// <summary>One full-screen surface behind every panel carries both drag controls; each acts in its own view.</summary>
    /// <summary>The used cells' tags, over the field and under every panel.</summary>
    private static void FieldTags(Engine engine)
    {
        Canvas canvas = UiBuild.Canvas("FieldTags", sortingOrder: -90);
        canvas.Owner.Add(new Skyburst.Game.Grid.FieldTags());
        engine.Stage(canvas.Owner);
    }

    private static void ViewControls(Engine engine)
    {
        Canvas canvas = UiBuild.Canvas("ViewControls", sortingOrder: -100);
        engine.Stage(canvas.Owner);
        Image surface = UiBuild.Image(canvas.Owner, "DragSurface", color: Color.Clear);
        UiBuild.RectOf(surface).Stretch();
        surface.Owner.AddComponent<DragSp>();
        surface.Owner.AddComponent<DragSpPlay>();
    }
}
