using System.Numerics;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;
using Skyburst.Runtime.UI.Text;
using static Skyburst.Game.Content.UI.UiKit;

namespace Skyburst.Game.Shows.Panel;

/// <summary>
/// Places the Shows panel's parts for the canvas it is on. A tall canvas gets one column as tall as the screen:
/// the name field, the list taking all the room that is left, the actions under it. A wide one gets the list on
/// the left at full height and the name field and actions in a column on the right. The lines that come and go
/// (the message, the undo line of a delete, the export line) take room only while they show: between the list
/// and the actions in a column, under the actions beside the list. Beside the list, the room left under them
/// holds the selected show's preview when its picture can be at least <see cref="MinPreviewPicture"/> high. Parts
/// move only when one of these changes.
/// </summary>
public sealed class ShowsPanelLayout : Component
{
    /// <summary>Room kept free around the frame, in canvas units.</summary>
    public const float Margin = 24f;

    /// <summary>From the frame's edge to the list; pills and fields draw their glow past their rectangles, so they keep <see cref="Inner"/>.</summary>
    public const float Pad = 16f;

    public const float Inner = 24f;

    /// <summary>The column of the name field and the actions (four pills with their gaps), and a tall canvas's frame.</summary>
    public const float ColumnWidth = 562f;

    /// <summary>A canvas at least this wide gets the list and the column side by side.</summary>
    public const float WideFrom = 1200f;

    public const float MaxWideWidth = 1320f;
    public const float ActionHeight = 60f;
    public const float ActionGap = 10f;
    public const float LineHeight = 52f;
    public const float NameTop = 100f;
    public const float FieldHeight = 64f;
    public const float SaveWidth = 150f;

    /// <summary>The preview's lines under its picture: a gap, the name, the length and date, the locks, the music.</summary>
    public static readonly float[] PreviewLines = [10f, 42f, 30f, 28f, 30f];

    public const float MinPreviewPicture = 140f;

    public RectTransform Frame = null!;

    public RectTransform NameField = null!;

    public RectTransform Save = null!;

    public ScrollView List = null!;

    /// <summary>The actions, two rows of four, in reading order.</summary>
    public RectTransform[] Actions = [];

    /// <summary>A row of its own over the column's width (the video export), next to the actions while it shows.</summary>
    public RectTransform? WideAction;

    public Label Message = null!;

    public SceneObject UndoRow = null!;

    public SceneObject PathRow = null!;

    public ShowPreview? Preview;

    private readonly TextLayout _measure = new();
    private (Vector2 Canvas, string Message, bool Undo, bool Path, bool WideAction) _laid;
    private bool _done;

    /// <summary>True when the list and the column stand side by side.</summary>
    public bool Wide { get; private set; }

    protected override void OnEnabled() => Apply();

    protected override void OnLateUpdate() => Apply();

    /// <summary>Places every part for the canvas's size and the lines shown now; does nothing when neither changed.</summary>
    public void Apply()
    {
        // The canvas's own rectangle: this panel's is not laid out yet on the frame it opens.
        Vector2 canvas = Owner.GetComponentInParent<Canvas>()?.Owner.GetComponent<RectTransform>()?.Rect.Size ?? Vector2.Zero;
        if (canvas.X <= 0f || canvas.Y <= 0f)
        {
            return;
        }

        var now = (canvas, Message.Text, UndoRow.ActiveSelf, PathRow.ActiveSelf, WideActionShown);
        if (_done && now == _laid)
        {
            return;
        }

        _laid = now;
        _done = true;
        Wide = canvas.X >= WideFrom;
        float height = canvas.Y - (2 * Margin);
        float width = Wide ? Math.Min(MaxWideWidth, canvas.X - (2 * Margin)) : ColumnWidth + (2 * Inner);
        At(Frame, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        if (Wide)
        {
            PlaceWide(height);
        }
        else
        {
            PlaceTall();
            Preview?.Owner.SetActive(false);
        }
    }

    /// <summary>One column: the lines are stacked up from the actions, and the list ends on the highest.</summary>
    private void PlaceTall()
    {
        PlaceTop(new Vector2(0f, 1f), Inner, ColumnWidth);
        float actionWidth = (ColumnWidth - (3 * ActionGap)) / 4f;
        for (int i = 0; i < Actions.Length; i++)
        {
            int row = i / 4, column = i % 4;
            At(Actions[i], Vector2.Zero, new Vector2(Inner + (column * (actionWidth + ActionGap)), Inner + ((1 - row) * (ActionHeight + ActionGap))), new Vector2(actionWidth, ActionHeight), Vector2.Zero);
        }

        float y = Inner + (2 * (ActionHeight + ActionGap));
        if (WideActionShown)
        {
            At(WideAction!, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(ColumnWidth, ActionHeight), new Vector2(0.5f, 0f));
            y += ActionHeight + ActionGap;
        }

        foreach ((RectTransform line, float h) in Lines(ColumnWidth))
        {
            At(line, new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(ColumnWidth, h), new Vector2(0.5f, 0f));
            y += h + 6f;
        }

        Inset(Rect(List), Pad, Pad, y + 4f, NameTop + FieldHeight + 20f);
    }

    /// <summary>The list on the left at full height; the name field, the actions and under them the lines on the right.</summary>
    private void PlaceWide(float frameHeight)
    {
        float left = -(Inner + ColumnWidth);
        PlaceTop(new Vector2(1f, 1f), left, ColumnWidth);
        float actionWidth = (ColumnWidth - (3 * ActionGap)) / 4f;
        float top = NameTop + FieldHeight + 20f;
        for (int i = 0; i < Actions.Length; i++)
        {
            int row = i / 4, column = i % 4;
            At(Actions[i], Vector2.One, new Vector2(left + (column * (actionWidth + ActionGap)), -(top + (row * (ActionHeight + ActionGap)))), new Vector2(actionWidth, ActionHeight), new Vector2(0f, 1f));
        }

        float y = top + (2 * (ActionHeight + ActionGap));
        if (WideActionShown)
        {
            At(WideAction!, Vector2.One, new Vector2(left, -y), new Vector2(ColumnWidth, ActionHeight), new Vector2(0f, 1f));
            y += ActionHeight + ActionGap;
        }

        y += 8f;
        foreach ((RectTransform line, float h) in Lines(ColumnWidth))
        {
            At(line, Vector2.One, new Vector2(left, -y), new Vector2(ColumnWidth, h), new Vector2(0f, 1f));
            y += h + 6f;
        }

        Inset(Rect(List), Pad, ColumnWidth + Inner + Pad, Pad, NameTop);
        PlacePreview(left, y + 10f, frameHeight);
    }

    /// <summary>The preview from <paramref name="top"/> down, its picture as large as the room allows (16:9, the column's width at most).</summary>
    private void PlacePreview(float left, float top, float frameHeight)
    {
        if (Preview == null)
        {
            return;
        }

        float lines = PreviewLines.Sum();
        float pictureHeight = MathF.Min(ColumnWidth * 9f / 16f, frameHeight - top - Inner - lines);
        bool fits = pictureHeight >= MinPreviewPicture;
        Preview.Owner.SetActive(fits);
        if (!fits)
        {
            return;
        }

        At(Preview.Owner.GetComponent<RectTransform>()!, Vector2.One, new Vector2(left, -top), new Vector2(ColumnWidth, pictureHeight + lines), new Vector2(0f, 1f));
        At(Rect(Preview.Picture), new Vector2(0f, 1f), Vector2.Zero, new Vector2(pictureHeight * 16f / 9f, pictureHeight), new Vector2(0f, 1f));
        float y = pictureHeight + PreviewLines[0];
        Label[] labels = [Preview.NameLabel, Preview.DetailLabel, Preview.BadgeLabel, Preview.MusicLabel];
        for (int i = 0; i < labels.Length; i++)
        {
            At(Rect(labels[i]), new Vector2(0f, 1f), new Vector2(0f, -y), new Vector2(ColumnWidth, PreviewLines[i + 1]), new Vector2(0f, 1f));
            y += PreviewLines[i + 1];
        }
    }

    private bool WideActionShown => WideAction is { Owner.ActiveSelf: true };

    /// <summary>The name field and the save button in a strip of <paramref name="stripWidth"/> from <paramref name="x"/>.</summary>
    private void PlaceTop(Vector2 anchor, float x, float stripWidth)
    {
        At(NameField, anchor, new Vector2(x, -NameTop), new Vector2(stripWidth - SaveWidth - ActionGap, FieldHeight), new Vector2(0f, 1f));
        At(Save, anchor, new Vector2(x + stripWidth, -NameTop), new Vector2(SaveWidth, FieldHeight), new Vector2(1f, 1f));
    }

    /// <summary>The lines shown now, nearest the actions first, each with its height.</summary>
    private IEnumerable<(RectTransform Line, float Height)> Lines(float width)
    {
        if (Message.Text.Length > 0)
        {
            _measure.Layout(Message.Text, Message.FontSize, UiSystem.Of(Engine).GlyphMetrics, width, float.PositiveInfinity, true, HorizontalAlign.Center, VerticalAlign.Top);
            yield return (Rect(Message), Math.Max(LineHeight, MathF.Ceiling(_measure.Height) + 8f));
        }

        if (UndoRow.ActiveSelf)
        {
            yield return (UndoRow.GetComponent<RectTransform>()!, LineHeight);
        }

        if (PathRow.ActiveSelf)
        {
            yield return (PathRow.GetComponent<RectTransform>()!, LineHeight);
        }
    }
}
