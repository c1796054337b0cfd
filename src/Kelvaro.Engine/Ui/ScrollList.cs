using System.Numerics;
using Kelvaro.Engine.Graphics;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// A vertical list in a clipped viewport. Items keep their own height and are stacked top to bottom
/// with <see cref="Spacing"/>; hidden items take no room. Dragging or the mouse wheel scrolls; the offset
/// stays within the content.
/// </summary>
public sealed class ScrollList : UiElement
{
    private float _scrollOffset;

    public ScrollList(string name = "")
        : base(name)
    {
        BlocksRaycasts = true;
        ClipsChildren = true;
        Content = base.Add(new UiElement(name + "Content"));
        Content.Stretch();
    }

    /// <summary>The element holding the items; add items with <see cref="AddItem"/>.</summary>
    public UiElement Content { get; }

    public float Spacing { get; set; } = 8;

    public float Padding { get; set; } = 8;

    /// <summary>Interface units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60;

    public Color BackgroundColor { get; set; } = Color.Transparent;

    public Color ScrollbarColor { get; set; } = UiStyle.Border;

    /// <summary>How far the content is scrolled down, 0 .. <see cref="MaxScrollOffset"/>.</summary>
    public float ScrollOffset
    {
        get => _scrollOffset;
        set => _scrollOffset = Math.Clamp(value, 0, MaxScrollOffset);
    }

    public float ContentHeight { get; private set; }

    public float MaxScrollOffset => MathF.Max(0, ContentHeight - Rect.Height);

    public override bool ReceivesDrag => true;

    public IReadOnlyList<UiElement> Items => Content.Children;

    /// <summary>Appends an item of the given height; it spans the list's width.</summary>
    public T AddItem<T>(T item, float height)
        where T : UiElement
    {
        Content.Add(item);
        item.AnchorMin = Anchors.TopLeft;
        item.AnchorMax = Anchors.TopRight;
        item.OffsetMin = new Vector2(Padding, 0);
        item.OffsetMax = new Vector2(-Padding, height);
        return item;
    }

    public void ClearItems() => Content.ClearChildren();

    /// <summary>Scrolls just enough to show <paramref name="item"/> whole.</summary>
    public void ScrollIntoView(UiElement item)
    {
        var top = item.OffsetMin.Y;
        var bottom = item.OffsetMax.Y;
        if (top < _scrollOffset)
        {
            ScrollOffset = top - Padding;
        }
        else if (bottom > _scrollOffset + Rect.Height)
        {
            ScrollOffset = bottom - Rect.Height + Padding;
        }
    }

    protected override void OnLayout(UiLayoutContext context)
    {
        var y = Padding;
        foreach (var item in Content.Children)
        {
            if (!item.IsVisible)
            {
                continue;
            }

            var height = item.OffsetMax.Y - item.OffsetMin.Y;
            item.OffsetMin = item.OffsetMin with { Y = y };
            item.OffsetMax = item.OffsetMax with { Y = y + height };
            y += height + Spacing;
        }

        ContentHeight = Content.Children.Count == 0 ? 0 : y - Spacing + Padding;
        _scrollOffset = Math.Clamp(_scrollOffset, 0, MaxScrollOffset);
        Content.AnchoredPosition = new Vector2(0, -_scrollOffset);
    }

    protected internal override void OnDrag(UiPointerEvent e) => ScrollOffset -= e.Delta.Y;

    protected internal override bool OnWheel(float delta)
    {
        var before = _scrollOffset;
        ScrollOffset -= delta * WheelStep;
        return before != _scrollOffset || MaxScrollOffset > 0;
    }

    protected internal override void Draw(UiDrawList list)
    {
        list.Rect(Rect, BackgroundColor.MultiplyAlpha(EffectiveOpacity), UiStyle.CornerRadius);
    }

    /// <summary>The scroll bar, drawn over the items when the content is taller than the list.</summary>
    protected internal override void DrawOverlay(UiDrawList list)
    {
        if (MaxScrollOffset <= 0 || ContentHeight <= 0)
        {
            return;
        }

        var track = Rect.Height - 8;
        var length = MathF.Max(32, track * Rect.Height / ContentHeight);
        var top = Rect.Y + 4 + ((track - length) * (_scrollOffset / MaxScrollOffset));
        list.Rect(new Rect(Rect.Right - 9, top, 6, length), ScrollbarColor.MultiplyAlpha(EffectiveOpacity), 3);
    }
}
