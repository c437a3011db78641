using System.Numerics;

namespace Vexaroll.Platform;

/// <summary>
/// Keeps the highest entry of a list in the top slot of its scroll view, whatever order the entries are
/// placed in, so a list that grows upwards shows its newest entry without scrolling; the view scrolls
/// down through the older ones and stops at the last, and never above the first.
/// </summary>
public sealed class TopAnchoredList : Component
{
    /// <summary>The object whose children are the entries.</summary>
    public SceneObject Content { get; set; } = null!;

    /// <summary>The height of one entry's slot, and the room kept free above the top slot.</summary>
    public float SlotHeight { get; set; } = 40f;
    public float TopMargin { get; set; }

    private ScrollView _view = null!;

    public override void Awake() => _view = GetComponent<ScrollView>()!;

    public override void Update()
    {
        var top = float.NegativeInfinity;
        var bottom = float.PositiveInfinity;
        var children = Content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.Destroyed)
                continue;
            top = MathF.Max(top, child.LocalPosition.Y);
            bottom = MathF.Min(bottom, child.LocalPosition.Y);
        }
        if (float.IsInfinity(top))
            top = bottom = 0f;
        var topSlot = _view.Height / 2f - TopMargin - SlotHeight / 2f;
        Content.LocalPosition = new Vector3(Content.LocalPosition.X, topSlot - top, 0f);
        var shown = _view.Height - TopMargin - SlotHeight;
        _view.MinOffsetY = 0f;
        _view.MaxOffsetY = MathF.Max(0f, top - bottom - shown);
        _view.ScrollBy(0f);
    }

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        Content = copies.Follow(Content);
        _view = copies.Follow(_view);
    }
}
