using System.Numerics;

namespace Kelvaro.Engine.Ui;

/// <summary>
/// Finds the controls the keyboard can reach and the one a move goes to. Reachable are the tab stops of
/// the topmost shown focus scope (the whole tree when none is shown) that are visible, interactable and
/// not covered: a click on them would reach them (a list's items count while the list itself is
/// uncovered, since focusing one scrolls it into view). Tab goes in reading order — rows from the top,
/// each row from the left — wrapping at both ends; the arrows go to the nearest control that way.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>Where a control is probed for cover: its centre first, then a 5 x 3 grid over it.</summary>
    private static readonly (float X, float Y)[] s_probes =
    [
        (0.5f, 0.5f),
        .. from y in (float[])[0.08f, 0.5f, 0.92f] from x in (float[])[0.05f, 0.3f, 0.5f, 0.7f, 0.95f] select (x, y),
    ];

    private readonly UiRoot _root;

    public FocusNavigator(UiRoot root)
    {
        _root = root;
    }

    /// <summary>The topmost shown focus scope, or the root.</summary>
    public UiElement Scope()
    {
        UiElement scope = _root;
        FindScope(_root, ref scope);
        return scope;
    }

    /// <summary>The reachable controls of the current scope in Tab order.</summary>
    public List<UiElement> Candidates()
    {
        var found = new List<UiElement>();
        Collect(Scope(), found);
        found.RemoveAll(e => !IsUncovered(e));
        return ReadingOrder(found);
    }

    /// <summary>Whether <paramref name="element"/> may keep the keyboard: reachable in the current scope.</summary>
    public bool CanHoldFocus(UiElement element)
    {
        var scope = Scope();
        return (element == scope || element.IsDescendantOf(scope))
            && element.IsTabStop
            && element.IsVisibleInHierarchy
            && element.IsInteractableInHierarchy
            && IsShown(element)
            && IsUncovered(element);
    }

    /// <summary>The control a newly shown scope starts on: the one marked default, else the first.</summary>
    public UiElement? Default()
    {
        var candidates = Candidates();
        return candidates.Find(e => e.IsDefaultFocus) ?? (candidates.Count > 0 ? candidates[0] : null);
    }

    /// <summary>The next (or, going back, the previous) control after <paramref name="from"/>, wrapping.</summary>
    public UiElement? Step(UiElement? from, bool back)
    {
        var candidates = Candidates();
        if (candidates.Count == 0)
        {
            return null;
        }

        var at = from is null ? -1 : candidates.IndexOf(from);
        if (at < 0)
        {
            return back ? candidates[^1] : candidates[0];
        }

        var next = (at + (back ? -1 : 1) + candidates.Count) % candidates.Count;
        return candidates[next];
    }

    /// <summary>
    /// The nearest control from <paramref name="from"/> in <paramref name="direction"/> (a unit axis),
    /// within 60 degrees either side; distance across the way counts double so a row's neighbour beats a
    /// control further down. None at the edge: the arrows do not wrap.
    /// </summary>
    public UiElement? Nearest(UiElement from, Vector2 direction)
    {
        var origin = from.Rect.Center;
        UiElement? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            if (candidate == from)
            {
                continue;
            }

            var delta = candidate.Rect.Center - origin;
            var along = Vector2.Dot(delta, direction);
            var across = MathF.Abs(Vector2.Dot(delta, new Vector2(-direction.Y, direction.X)));
            if (along <= 1f || across > along * 1.8f)
            {
                continue;
            }

            var score = along + (2 * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>Scrolls every list that holds <paramref name="element"/> so that it is shown whole.</summary>
    public static void BringIntoView(UiElement element)
    {
        for (var e = element; e.Parent is not null; e = e.Parent)
        {
            if (e.Parent.Parent is ScrollList list && e.Parent == list.Content)
            {
                list.ScrollIntoView(e);
            }
        }
    }

    private static void FindScope(UiElement element, ref UiElement scope)
    {
        if (!element.IsVisible || element.EffectiveOpacity <= 0)
        {
            return;
        }

        if (element.IsFocusScope)
        {
            scope = element;
        }

        foreach (var child in element.Children)
        {
            FindScope(child, ref scope);
        }
    }

    private static void Collect(UiElement element, List<UiElement> found)
    {
        if (!element.IsVisible || !element.IsInteractable)
        {
            return;
        }

        if (element.IsTabStop && IsShown(element))
        {
            found.Add(element);
        }

        foreach (var child in element.Children)
        {
            Collect(child, found);
        }
    }

    private static bool IsShown(UiElement element) =>
        element.EffectiveOpacity > 0 && element.Rect.Width > 0 && element.Rect.Height > 0;

    /// <summary>
    /// A click on the element (or on its list) would meet it somewhere, so a control that a window partly
    /// covers is still reached.
    /// </summary>
    private bool IsUncovered(UiElement element)
    {
        var (probe, rect) = ListOf(element) is { } list ? ((UiElement)list, list.Rect) : (element, element.Rect);
        foreach (var (x, y) in s_probes)
        {
            var hits = _root.Raycast(new Vector2(rect.X + (x * rect.Width), rect.Y + (y * rect.Height)));
            if (hits.Count > 0 && (hits[0] == probe || hits[0].IsDescendantOf(probe)))
            {
                return true;
            }
        }

        return false;
    }

    private static ScrollList? ListOf(UiElement element)
    {
        for (var e = element.Parent; e is not null; e = e.Parent)
        {
            if (e is ScrollList list)
            {
                return list;
            }
        }

        return null;
    }

    /// <summary>
    /// Rows from the top (a control joins a row while its centre lies within the row's first control), each
    /// from the left. The items of a scroll list go together where the list is, in their own order, so that
    /// scrolling never changes the order.
    /// </summary>
    private static List<UiElement> ReadingOrder(List<UiElement> elements)
    {
        var units = elements
            .GroupBy(e => (UiElement?)ListOf(e) ?? e)
            .Select(group => (group.Key.Rect, Members: group.OrderBy(e => e.Rect.Y).ThenBy(e => e.Rect.X).ToList()))
            .OrderBy(unit => unit.Rect.Center.Y)
            .ThenBy(unit => unit.Rect.Center.X)
            .ToList();
        var ordered = new List<UiElement>(elements.Count);
        var row = new List<(Rect Rect, List<UiElement> Members)>();
        Rect rowRect = default;
        void EndRow()
        {
            foreach (var unit in row.OrderBy(unit => unit.Rect.Center.X))
            {
                ordered.AddRange(unit.Members);
            }

            row.Clear();
        }

        foreach (var unit in units)
        {
            if (row.Count > 0 && unit.Rect.Center.Y > rowRect.Y + rowRect.Height)
            {
                EndRow();
            }

            if (row.Count == 0)
            {
                rowRect = unit.Rect;
            }

            row.Add(unit);
        }

        EndRow();
        return ordered;
    }
}
