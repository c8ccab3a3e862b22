using System.Numerics;
using System.Runtime.CompilerServices;
using Skyburst.Game.Screens.Look;
using Skyburst.Runtime;
using Skyburst.Runtime.Prefs;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Layout;

namespace Skyburst.Game.Storage;

/// <summary>
/// What the store has to tell the player, over the game in the player's language: once per opening of the store,
/// that the saved data was restored from its backup or could not be recovered (for <see cref="RecoverySeconds"/>
/// or until tapped); and for as long as changes cannot be saved, why. Checks the store each frame without
/// allocating: a text is made only when what it says changes.
/// </summary>
public sealed class StoreNotice : Component
{
    public const string ObjectName = "StoreNotice";
    public const int SortingOrder = 15000;
    public const float RecoverySeconds = 10f;

    /// <summary>Where the notices stand: between the start button and the field, clear of the guide's hints.</summary>
    private const float FirstY = -262f;
    private const float BannerHeight = 84f;
    private const float Gap = 8f;

    private static readonly ConditionalWeakTable<PreferenceStore, object> Told = new();
    private static readonly Color RecoveredInk = new(0.08f, 0.32f, 0.2f);
    private static readonly Color LostInk = new(0.55f, 0.1f, 0.06f);
    private static readonly Color WarningInk = new(0.5f, 0.24f, 0.02f);

    private SceneObject? _recovery;
    private Label? _recoveryText;
    private SceneObject? _warning;
    private Label? _warningText;
    private StoreProblem? _shownProblem;
    private RecoveryKind _recoveryKind;
    private double _recoveryUntil;

    /// <summary>The recovery notice on view, or null.</summary>
    public string? RecoveryText => _recovery is { ActiveSelf: true } ? _recoveryText!.Text : null;

    /// <summary>The warning that changes cannot be saved, or null when they can.</summary>
    public string? WarningText => _warning is { ActiveSelf: true } ? _warningText!.Text : null;

    protected override void OnCreated()
    {
        SceneObject canvas = Owner.CreateChild("Notices");
        canvas.Add(new RectTransform());
        canvas.Add(new CanvasScaler { Mode = ScaleMode.Expand, ReferenceResolution = new Vector2(640f, 1136f) });
        canvas.Add(new Canvas { SortingOrder = SortingOrder });
        (_recovery, Image back, _recoveryText) = Banner(canvas, "Recovery", FirstY, RecoveredInk);
        Button dismiss = _recovery.Add(new Button { TargetGraphic = back });
        dismiss.OnClick.AddListener(HideRecovery);
        (_warning, _, _warningText) = Banner(canvas, "CannotSave", FirstY, WarningInk);
        _recovery.SetActive(false);
        _warning.SetActive(false);
        Loc.Changed += Refresh;
    }

    protected override void OnStart()
    {
        PreferenceStore store = Engine.Prefs;
        if (store.Recovery.Kind != RecoveryKind.None && !Told.TryGetValue(store, out _))
        {
            Told.Add(store, store.Recovery);
            _recoveryKind = store.Recovery.Kind;
            _recoveryUntil = Engine.Time.UnscaledTime + RecoverySeconds;
            _recoveryText!.Color = _recoveryKind == RecoveryKind.FromBackup ? RecoveredInk : LostInk;
            _recovery!.SetActive(true);
            Engine.Log.EngineWarning("store: told the player: " + StorageTexts.Recovered(UiLanguage.English, _recoveryKind));
        }

        Refresh();
    }

    protected override void OnUpdate()
    {
        if (_recovery!.ActiveSelf && Engine.Time.UnscaledTime >= _recoveryUntil)
        {
            HideRecovery();
        }

        if (!ReferenceEquals(Engine.Prefs.SaveProblem, _shownProblem))
        {
            Refresh();
        }
    }

    protected override void OnDestroyed() => Loc.Changed -= Refresh;

    private void HideRecovery()
    {
        _recovery?.SetActive(false);
        PlaceWarning();
    }

    /// <summary>The warning takes the first place, or the one below the recovery notice while that is shown.</summary>
    private void PlaceWarning()
    {
        RectTransform rect = _warning!.GetComponent<RectTransform>()!;
        float y = _recovery!.ActiveSelf ? FirstY - BannerHeight - Gap : FirstY;
        rect.AnchoredPosition = new Vector2(0f, y);
    }

    private void Refresh()
    {
        UiLanguage language = Loc.Current;
        if (_recoveryKind != RecoveryKind.None)
        {
            _recoveryText!.Text = StorageTexts.Recovered(language, _recoveryKind);
        }

        _shownProblem = Engine.Prefs.SaveProblem;
        _warning!.SetActive(_shownProblem != null);
        PlaceWarning();
        if (_shownProblem != null)
        {
            _warningText!.Text = StorageTexts.CannotSave(language, _shownProblem);
        }
    }

    private static (SceneObject Banner, Image Back, Label Text) Banner(SceneObject canvas, string name, float y, Color ink)
    {
        Image back = UiBuild.Image(canvas, name, Skin.Shared.Bubble);
        UiBuild.Place(back, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(600f, BannerHeight));
        Label text = UiBuild.Label(back.Owner, "Text", string.Empty, 24f, ink);
        text.Wrap = true;
        text.RaycastTarget = false;
        RectTransform rect = UiBuild.RectOf(text);
        rect.Stretch(14f);
        return (back.Owner, back, text);
    }
}
