using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// The scroll view of the word list. The words are the board's <see cref="ListedWords"/>, slot k at
/// <see cref="FirstSlot"/> + k slot heights up the list's space; the view keeps the newest (highest) slot in
/// its top place, scrolls down to the oldest and stops there, and never above the newest. Only the rows that
/// can be seen exist: each frame they take the slots in view, so a long list costs no more objects than a short one.
/// </summary>
public sealed partial class WordListView : Component
{
    public loadingGame Board { get; set; } = null!;

    /// <summary>The object whose children are the rows; the view moves it to anchor the newest slot.</summary>
    public SceneObject Content { get; set; } = null!;

    /// <summary>Enough rows to fill the view with one cut at each edge.</summary>
    public WordListEntry[] Rows { get; set; } = [];

    /// <summary>Where slot 0 lies in the content's space.</summary>
    public Vector2 FirstSlot { get; set; }

    /// <summary>The height of one slot, and the room kept free above the top slot.</summary>
    public float SlotHeight { get; set; } = 40f;
    public float TopMargin { get; set; }

    private ScrollView _view = null!;

    public override void Awake()
    {
        _view = GetComponent<ScrollView>()!;
        Board.ListedWordsChanged += ListedWordsChanged;
    }

    public override void Update() => Refresh();

    // The rows show the change at once, not only from the next frame, from the newest word.
    private void ListedWordsChanged()
    {
        _view.ResetPosition();
        Refresh();
    }

    /// <summary>Anchors the list and gives the rows the slots in view.</summary>
    public void Refresh()
    {
        var listed = Board.ListedWords;
        var count = listed.Count;
        // The newest slot's height above the oldest.
        var span = count == 0 ? 0f : (count - 1) * SlotHeight;
        var top = count == 0 ? 0f : FirstSlot.Y + span;
        var topSlot = _view.Height / 2f - TopMargin - SlotHeight / 2f;
        Content.LocalPosition = new Vector3(Content.LocalPosition.X, topSlot - top, 0f);
        var shown = _view.Height - TopMargin - SlotHeight;
        _view.MinOffsetY = 0f;
        _view.MaxOffsetY = MathF.Max(0f, span - shown);
        _view.ScrollBy(0f);
        ShowSlotsInView(listed, topSlot);
    }

    // Slot k below the newest lies at topSlot − k slot heights + the offset from the view's centre; the rows
    // take the slots that reach into the view, oldest first, and the rows left over hide.
    private void ShowSlotsInView(ListedWords listed, float topSlot)
    {
        var count = listed.Count;
        var fromTop = topSlot + _view.ContentOffset.Y;
        var firstBelow = Math.Max(0, (int)MathF.Floor((fromTop - SlotHeight / 2f - _view.Height / 2f) / SlotHeight) + 1);
        var lastBelow = (int)MathF.Ceiling((fromTop + SlotHeight / 2f + _view.Height / 2f) / SlotHeight) - 1;
        var newestInView = count - 1 - firstBelow;
        var oldestShown = Math.Max(0, Math.Max(count - 1 - lastBelow, newestInView - Rows.Length + 1));
        var now = Time.UnscaledTime;
        var flashing = false;
        for (var r = 0; r < Rows.Length; r++)
        {
            var row = Rows[r];
            var slot = oldestShown + r;
            if (slot > newestInView)
            {
                row.Object.SetActive(false);
                continue;
            }
            row.Show(listed.WordAt(slot), NumberTexts.Points(listed.PointsAt(slot)), listed.IsFound(slot),
                WordListEntry.FlashSeconds - (float)(now - listed.JoinedAt(slot)));
            row.Object.LocalPosition = new Vector3(FirstSlot.X, FirstSlot.Y + slot * SlotHeight, 0f);
            row.Object.SetActive(true);
            flashing |= row.Flashing;
        }
        // The flash changes the panel without the row being told: while one fades, every frame is drawn.
        if (flashing)
            Engine.RequestDraw();
    }
}
