using System.Numerics;
using Kelvaro.Engine.Input;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// A node of the retained widget tree. Its rectangle is anchored to the parent's: the anchors pick points
/// of the parent rectangle (0..1), the offsets add interface units to them. Children draw over their parent,
/// later siblings over earlier ones. Visibility, interactability and opacity pass down to the children.
/// </summary>
public class UiElement
{
    private readonly List<UiElement> _children = [];
    private bool? _isTabStop;

    public UiElement(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public UiElement? Parent { get; private set; }

    public IReadOnlyList<UiElement> Children => _children;

    public Vector2 AnchorMin { get; set; } = Anchors.TopLeft;

    public Vector2 AnchorMax { get; set; } = Anchors.TopLeft;

    /// <summary>Added to the anchor point of <see cref="AnchorMin"/>: the top-left corner.</summary>
    public Vector2 OffsetMin { get; set; }

    /// <summary>Added to the anchor point of <see cref="AnchorMax"/>: the bottom-right corner.</summary>
    public Vector2 OffsetMax { get; set; }

    /// <summary>Moves the element (and its children) without changing its size; what "move" tweens change.</summary>
    public Vector2 AnchoredPosition
    {
        get => OffsetMin;
        set
        {
            var size = OffsetMax - OffsetMin;
            OffsetMin = value;
            OffsetMax = value + size;
        }
    }

    /// <summary>Scale around the rectangle's centre; children are laid out inside the scaled rectangle.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    public bool IsVisible { get; set; } = true;

    public bool IsInteractable { get; set; } = true;

    /// <summary>Group opacity 0..1, multiplied down the tree.</summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>Whether the element is found by the interface ray cast (and so blocks what lies under it).</summary>
    public bool BlocksRaycasts { get; set; }

    /// <summary>Children are drawn and hit only inside this element's rectangle.</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The rectangle in interface coordinates, as of the latest layout.</summary>
    public Rect Rect { get; private set; }

    /// <summary>Opacity after the parents' group opacity and the dimming of disabled controls.</summary>
    public float EffectiveOpacity { get; private set; } = 1f;

    /// <summary>The root this element is attached to, if any.</summary>
    public UiRoot? Root
    {
        get
        {
            var element = this;
            while (element.Parent is not null)
            {
                element = element.Parent;
            }

            return element as UiRoot;
        }
    }

    public bool IsVisibleInHierarchy
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (!e.IsVisible)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool IsInteractableInHierarchy
    {
        get
        {
            for (var e = this; e is not null; e = e.Parent)
            {
                if (!e.IsInteractable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Receives press, release and click (buttons, toggles, fields).</summary>
    public virtual bool ReceivesPointer => false;

    /// <summary>Receives drags (scroll lists, touch areas).</summary>
    public virtual bool ReceivesDrag => false;

    /// <summary>Takes keyboard focus when pressed (input fields).</summary>
    public virtual bool IsFocusable => false;

    /// <summary>Reached by Tab and the arrow keys (controls are, unless told otherwise).</summary>
    public bool IsTabStop
    {
        get => _isTabStop ?? IsTabStopByDefault;
        set => _isTabStop = value;
    }

    /// <summary>
    /// While shown, keyboard focus stays inside this element (a modal panel, a popup): the topmost shown
    /// scope holds the only controls Tab reaches.
    /// </summary>
    public bool IsFocusScope { get; set; }

    /// <summary>The control the keyboard starts on when its screen or popup comes up (else the first one).</summary>
    public bool IsDefaultFocus { get; set; }

    /// <summary>Whether an element of this kind is a tab stop when nobody said otherwise.</summary>
    protected virtual bool IsTabStopByDefault => false;

    /// <summary>Drawn at half opacity while not interactable, as disabled controls are.</summary>
    protected virtual bool DimsWhenDisabled => false;

    /// <summary>Visual shift applied to this element and its children (a pressed button sinks).</summary>
    protected Vector2 VisualOffset { get; set; }

    public T Add<T>(T child)
        where T : UiElement
    {
        if (child == this || IsDescendantOf(child))
        {
            throw new InvalidOperationException("An element cannot contain itself.");
        }

        child.Parent?._children.Remove(child);
        child.Parent = this;
        _children.Add(child);
        return child;
    }

    public void Remove(UiElement child)
    {
        if (_children.Remove(child))
        {
            child.Parent = null;
        }
    }

    public void ClearChildren()
    {
        foreach (var child in _children)
        {
            child.Parent = null;
        }

        _children.Clear();
    }

    /// <summary>Draws this element over its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is { } parent)
        {
            parent._children.Remove(this);
            parent._children.Add(this);
        }
    }

    public bool IsDescendantOf(UiElement ancestor)
    {
        for (var e = Parent; e is not null; e = e.Parent)
        {
            if (e == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fixed size at a point of the parent: the <paramref name="pivot"/> of this element (default: the anchor) sits at anchor + offset.</summary>
    public UiElement Place(Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var p = pivot ?? anchor;
        AnchorMin = anchor;
        AnchorMax = anchor;
        OffsetMin = offset - (p * size);
        OffsetMax = OffsetMin + size;
        return this;
    }

    /// <summary>Fixed rectangle measured from the parent's top-left corner.</summary>
    public UiElement SetRect(float x, float y, float width, float height) => Place(Anchors.TopLeft, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Fills the parent, keeping the given margins.</summary>
    public UiElement Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Anchors.TopLeft;
        AnchorMax = Anchors.BottomRight;
        OffsetMin = new Vector2(left, top);
        OffsetMax = new Vector2(-right, -bottom);
        return this;
    }

    /// <summary>Depth-first search by name (this element included).</summary>
    public UiElement? Find(string name)
    {
        if (Name == name)
        {
            return this;
        }

        foreach (var child in _children)
        {
            if (child.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Computes this element's rectangle inside <paramref name="parentRect"/>, then the children's.</summary>
    internal void PerformLayout(Rect parentRect, float parentOpacity, bool parentInteractable, UiLayoutContext context)
    {
        var min = parentRect.Position + (AnchorMin * parentRect.Size) + OffsetMin;
        var max = parentRect.Position + (AnchorMax * parentRect.Size) + OffsetMax;
        var rect = Rect.FromEdges(min.X, min.Y, MathF.Max(min.X, max.X), MathF.Max(min.Y, max.Y));
        if (Scale != Vector2.One)
        {
            rect = rect.ScaleAroundCenter(Scale);
        }

        Rect = rect.Offset(VisualOffset);
        var interactable = parentInteractable && IsInteractable;
        EffectiveOpacity = parentOpacity * Math.Clamp(Opacity, 0f, 1f) * (DimsWhenDisabled && !interactable ? UiStyle.DisabledAlpha : 1f);
        OnLayout(context);
        foreach (var child in _children)
        {
            if (child.IsVisible)
            {
                child.PerformLayout(Rect, EffectiveOpacity, interactable, context);
            }
        }
    }

    /// <summary>Called after this element's rectangle is known and before its children are laid out.</summary>
    protected virtual void OnLayout(UiLayoutContext context)
    {
    }

    /// <summary>Adds this element's own drawing (children are drawn by the root afterwards).</summary>
    protected internal virtual void Draw(UiDrawList list)
    {
    }

    /// <summary>Adds drawing that goes over the children (a scroll bar).</summary>
    protected internal virtual void DrawOverlay(UiDrawList list)
    {
    }

    /// <summary>Per-frame work with the frame's delta in seconds (caret blink, hover fades).</summary>
    protected internal virtual void Update(float deltaSeconds)
    {
    }

    protected internal virtual void OnPointerEnter(UiPointerEvent e)
    {
    }

    protected internal virtual void OnPointerExit(UiPointerEvent e)
    {
    }

    protected internal virtual void OnPointerDown(UiPointerEvent e)
    {
    }

    /// <summary>The pointer that went down on this element came up (over it or not).</summary>
    protected internal virtual void OnPointerUp(UiPointerEvent e)
    {
    }

    /// <summary>Press and release over this element without the press turning into someone else's drag.</summary>
    protected internal virtual void OnClick(UiPointerEvent e)
    {
    }

    /// <summary>A drag that started on this element went elsewhere (a scroll list took it): forget the press.</summary>
    protected internal virtual void OnPressCancelled(UiPointerEvent e)
    {
    }

    protected internal virtual void OnDragStart(UiPointerEvent e)
    {
    }

    protected internal virtual void OnDrag(UiPointerEvent e)
    {
    }

    protected internal virtual void OnDragEnd(UiPointerEvent e)
    {
    }

    /// <summary>Mouse wheel over the element; answers whether it used it.</summary>
    protected internal virtual bool OnWheel(float delta) => false;

    /// <summary>A key or typed text while this element has focus; answers whether it used it.</summary>
    protected internal virtual bool OnKey(KeyEvent e) => false;

    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
