/*
 * Stages a small interactive scene for looking at fireworks one at a time. Content packs are
 * registered before anything else, because the backdrops and the list of effects are both read
 * from the engine's resources. Build then stages scenery, ground and camera rig, and hands the
 * effects and the name label to a FireworkDemoScene, which the two buttons step through. Each
 * slider is made by UiParts and passed to the component that reads it. The interface is staged
 * last, when its four sliders are already under its root.
 */
using System.Globalization;
using System.Numerics;
using Skyburst.Game.Content;
using Skyburst.Game.Content.Sences;
using Skyburst.Game.Core;
using Skyburst.Runtime;
using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Painting;

namespace Skyburst.Game.Samples.Show;

/// <summary>
/// Browses every firework: previous and next pick one, a tap on the ground fires it there, and sliders
/// slow time down, turn the view round the field, zoom it and raise it. The backdrop is the free scene in
/// clear weather. It browses the game's firework resources ("Fireworks/Fireworks_{key}" and each colour
/// variant "_{key}_{colour}").
/// </summary>
public sealed class EffectBrowserSample
{
    /// <summary>
    /// A layer index, not a mask: the ground object takes 9 itself, while the browser's shoot mask
    /// is 1 &lt;&lt; 9 = 512. Both come from this constant so that taps keep finding the ground.
    /// </summary>
    public const int GroundLayer = 9;
    /// <summary>
    /// Upper limit of the colour suffixes tried for each key, 0 to 7. Suffixes with no registered
    /// resource are skipped, so a type may have fewer; a variant numbered 8 or higher would not be
    /// listed.
    /// </summary>
    public const int MaxColourVariants = 8;

    /// <summary>The browser of the last build (for tests).</summary>
    public FireworkDemoScene? Browser { get; private set; }

    /// <summary>
    /// Null until Build has run, and replaced by each further build.
    /// </summary>
    public Slider? TimeSlider { get; private set; }

    public void Build(Engine engine)
    {
        GameContentPacks.RegisterAll(engine);
        engine.Layers.Define(GroundLayer, "Ground");
        PlaceBackdrop(engine, BackdropPack.ScenePath(0), "SenceSet");
        PlaceBackdrop(engine, BackdropPack.WeatherPath(0), "WeatherSet");

        SceneObject moon = engine.Stage(new SceneObject("Moonlight"));
        moon.Transform.LocalEulerAngles = new Vector3(35f, 30f, 0f);
        moon.Add(new Light { Kind = LightKind.Directional, Color = new Color(0.45f, 0.52f, 0.8f), Intensity = 0.4f });

        // The shooting ground: the launch field and round it, on its own layer.
        SceneObject ground = engine.Stage(new SceneObject("Shooting ground") { Layer = GroundLayer });
        // The centre half a unit down and the height of 1 put the top face at y = 0, so taps land
        // at ground level. The box reaches 30 units to each side in x and 20 in z.
        ground.Add(new BoxCollider { Center = new Vector3(0f, -0.5f, 0f), Size = new Vector3(60f, 1f, 40f) });

        // View rig: the pivot turns round the field, the boom rises, the camera zooms its field of view.
        SceneObject pivot = engine.Stage(new SceneObject("View"));
        // Nesting lets the motions combine without overwriting each other: the pivot's turn swings
        // the boom and the camera, which sits 30 units back, while the boom's height is carried
        // along.
        SceneObject boom = pivot.CreateChild("Boom");
        SceneObject camera = boom.CreateChild("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 6f, -30f);
        camera.Transform.LocalEulerAngles = new Vector3(-13f, 0f, 0f);
        Camera cam = camera.Add(new Camera { FieldOfView = 70f, FarClip = 800f });

        var ui = UiParts.Make(engine);
        // The effect list is gathered here, so the packs must already be registered. The pointer
        // test lets the browser tell a press on a control from a tap on the ground, and looks the
        // UI system up when it is called, not now.
        Browser = engine.Stage(new SceneObject("Browser")).Add(new FireworkDemoScene
        {
            mExplosionName = ui.Name,
            mExplosionList = Effects(engine),
            mShootLayerMask = 1 << GroundLayer,
            IsPointerOverUi = p => UiSystem.Of(engine).IsPointerOverControl(p),
        });
        FireworkDemoScene browser = Browser;
        ui.Previous.OnClick.AddListener(browser.OnClickPre);
        ui.Next.OnClick.AddListener(browser.OnClickNext);

        TimeSlider = ui.Slider("Slow motion", 0f, 1f, 1f, 0);
        Slider turn = ui.Slider("Turn", -60f, 60f, 0f, 1);
        // The range is given in reverse, 90 first and 30 last, so moving towards the far end
        // narrows the field of view. The start of 70 equals the camera's own FieldOfView above, a
        // third of the way along ((90 - 70) / 60); change both together or the view shifts at the
        // start.
        Slider zoom = ui.Slider("Zoom", 90f, 30f, 70f, 2);
        Slider raise = ui.Slider("Raise", 0f, 1f, 0f, 3);
        browser.Owner.Add(new SetTimeScale { slider = TimeSlider });
        pivot.Add(new RotateTroughSlider { slider = turn, rotationSpeed = 1800f });
        camera.Add(new ApplyZoom { cameraComponent = cam, zoomSlider = zoom, usesFOV = true, zoomSpeed = 400f });
        boom.Add(new SwitchHight { slider = raise, hightRange = new Vector2(0f, 12f) });
        engine.Stage(ui.Root);
    }

    /// <summary>The firework effects to browse: the game's resources in catalogue order.</summary>
    private static List<ParticleEffect> Effects(Engine engine)
    {
        // The plain form of a key comes first, then its colours. A key 12 registered plain and in
        // colours 0 and 1 gives three neighbouring entries: Fireworks_12, Fireworks_12_0 and
        // Fireworks_12_1.
        var list = new List<ParticleEffect>();
        for (int group = 0; group < FireworksCatalogue.GroupCount; group++)
        {
            for (int i = 0; i < FireworksCatalogue.GroupSizes[group]; i++)
            {
                // Invariant formatting keeps the resource path the same whatever the machine's
                // culture.
                string key = FireworksCatalogue.KeyOf(group, i).ToString(CultureInfo.InvariantCulture);
                Add(engine, list, "Fireworks/Fireworks_" + key);
                for (int colour = 0; colour < MaxColourVariants; colour++)
                {
                    Add(engine, list, "Fireworks/Fireworks_" + key + "_" + colour.ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        return list;
    }

    /// <summary>
    /// Paths are tried by pattern, so a missing one is normal and is passed over, as is a resource
    /// that holds no ParticleEffect. Inactive children are searched too. The list receives the
    /// effect of the loaded template itself, not of a copy.
    /// </summary>
    private static void Add(Engine engine, List<ParticleEffect> list, string path)
    {
        if (engine.Resources.Contains(path) && engine.Resources.TryLoad<SceneObject>(path)?.GetComponentInChildren<ParticleEffect>(includeInactive: true) is { } effect)
        {
            list.Add(effect);
        }
    }

    /// <summary>
    /// The parent is staged even when the path loads nothing, so the named set object exists either
    /// way. A clone goes under it, which leaves the registered template out of the scene.
    /// </summary>
    private static void PlaceBackdrop(Engine engine, string path, string parentName)
    {
        SceneObject parent = engine.Stage(new SceneObject(parentName));
        if (engine.Resources.Load<SceneObject>(path) is { } template)
        {
            SceneObject copy = Engine.CloneDormant(template);
            copy.Transform.SetParent(parent.Transform);
        }
    }

    /// <summary>The browser's controls: name, previous and next along the top, four labelled sliders along the bottom.</summary>
    private sealed class UiParts
    {
        /// <summary>
        /// These three sprites are kept because Slider runs after the constructor, once for each
        /// row, and the rows share them.
        /// </summary>
        private readonly Sprite _track;
        private readonly Sprite _fill;
        private readonly Sprite _knob;

        private UiParts(Engine engine)
        {
            Sprite button = Register(engine, SpriteRecipes.Button("Browser/button", new Color(0.95f, 0.5f, 0.2f)));
            _track = Register(engine, SpriteRecipes.Button("Browser/track", new Color(0.25f, 0.27f, 0.4f), 20f));
            _fill = Register(engine, SpriteRecipes.Button("Browser/fill", new Color(1f, 0.65f, 0.25f), 20f));
            _knob = Register(engine, SpriteRecipes.Dot("Browser/knob", new Color(1f, 0.85f, 0.4f)));
            Canvas canvas = UiBuild.Canvas("Browser UI");
            Root = canvas.Owner;
            Name = UiBuild.Label(Root, "Name", string.Empty, 40, new Color(1f, 0.92f, 0.7f));
            // The first vector ties a control to a point of the canvas, here top centre and for
            // the buttons the top corners; the second moves it inwards by 80.
            UiBuild.Place(Name, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(300f, 60f));
            Previous = UiBuild.Button(Root, "Previous", button, "<", null, 40);
            UiBuild.Place(Previous, new Vector2(0f, 1f), new Vector2(80f, -80f), new Vector2(110f, 76f));
            Next = UiBuild.Button(Root, "Next", button, ">", null, 40);
            UiBuild.Place(Next, new Vector2(1f, 1f), new Vector2(-80f, -80f), new Vector2(110f, 76f));
        }

        public SceneObject Root { get; }

        public Label Name { get; }

        public Button Previous { get; }

        public Button Next { get; }

        public static UiParts Make(Engine engine) => new(engine);

        /// <summary>
        /// Rows count upwards from the bottom: 0 to 3 give y = 50, 114, 178 and 242. The label
        /// starts at 28 and is 180 wide, ending at 208, just short of the slider at 210. The final
        /// (0, 0.5) lines both up by their left middle, although their heights differ.
        /// </summary>
        public Slider Slider(string title, float min, float max, float value, int row)
        {
            float y = 50f + row * 64f;
            Label label = UiBuild.Label(Root, title, title, 24, null, Skyburst.Runtime.UI.Text.HorizontalAlign.Left);
            UiBuild.Place(label, new Vector2(0f, 0f), new Vector2(28f, y), new Vector2(180f, 36f), new Vector2(0f, 0.5f));
            Slider slider = UiBuild.Slider(Root, title + " slider", _track, _fill, _knob, min, max, value);
            UiBuild.Place(slider, new Vector2(0f, 0f), new Vector2(210f, y), new Vector2(390f, 18f), new Vector2(0f, 0.5f));
            // Enlarges the knob well beyond the 18-unit track so it is easy to grab. This relies
            // on UiBuild.Slider having made a handle with an Image; without one the line throws.
            UiBuild.RectOf(slider.HandleRect!.Owner.GetComponent<Image>()!).SizeDelta = new Vector2(44f, 44f);
            return slider;
        }

        /// <summary>
        /// The sprite's own name is its resource key, so the names given in the constructor must
        /// differ.
        /// </summary>
        private static Sprite Register(Engine engine, Sprite sprite)
        {
            engine.Resources.Register(sprite.Name, sprite);
            return sprite;
        }
    }
}
