using System.Numerics;
using Kelvaro.Engine.Objects;

namespace Kelvaro.Abacus;

/// <summary>
/// One rod of the abacus showing one decimal digit: one upper bead worth 5 and four lower beads worth 1,
/// plus two hidden markers whose rest positions are the counted places of the upper bead and of lower bead 0.
/// The rod lays a digit out as bead targets, eases the beads there every frame, reads its digit back from
/// where the beads lie, turns taps into digit changes and colours beads.
/// </summary>
/// <remarks>
/// Slots top to bottom: 0 upper bead (rest = uncounted), 1 hidden (upper bead counted), 2 hidden (lower
/// bead 0 counted), 3-6 lower beads 0-3 (rest = uncounted). A counted lower bead j stands in the place of
/// slot j+2, an uncounted one in the place of slot j+3.
/// </remarks>
public sealed partial class AbacusColumn : Behaviour
{
    public const int SlotCount = 7;
    public const int LowerBeadCount = 4;

    /// <summary>
    /// Easing rate of the beads per second: each frame a bead covers this times the frame time of the way left
    /// to its target. At 14 a bead is 90 % there after about 0.16 s at 60 frames per second - crisp, yet the eye
    /// still sees which beads moved.
    /// </summary>
    public const float DefaultAnimSpeed = 14f;

    /// <summary>The seven slots, top of the frame to bottom.</summary>
    public AbacusKnuckle[] Top2bottomItems = new AbacusKnuckle[SlotCount];

    /// <summary>Easing rate of the bead animation (per second).</summary>
    public float AnimSpeed = DefaultAnimSpeed;

    /// <summary>The digit the rod shows, 0-9.</summary>
    public int CurrentDigit;

    /// <summary>The abacus that owns the rod; found when the rod first starts.</summary>
    public AbacusController? AbacusCtrl;

    /// <summary>The rest position of each slot in rod coordinates, captured at initialisation.</summary>
    public Vector3[] Top2bottomPositions = new Vector3[SlotCount];

    /// <summary>Slot 0.</summary>
    public AbacusKnuckle? TopKnuckle;

    /// <summary>Slots 3-6; index 0 is the lower bead next to the bar.</summary>
    public AbacusKnuckle[] BottomKnnuckles = new AbacusKnuckle[LowerBeadCount];

    /// <summary>Where the upper bead is being eased to.</summary>
    public Vector3 TopKeyPosition;

    /// <summary>Where each lower bead is being eased to.</summary>
    public Vector3[] BottomKeysPositions = new Vector3[LowerBeadCount];

    /// <summary>Easing is on: set by the first animated digit change and never cleared.</summary>
    public bool Animate;

    /// <summary>The beads' drawables have been looked up.</summary>
    public bool KnuckleInit;

    private bool _isShown = true;
    private bool _initialised;

    /// <summary>The abacus this rod stands in (its parent in the scene); <see cref="AbacusCtrl"/> is taken from it.</summary>
    public AbacusController? Owner { get; set; }

    /// <summary>Where the rod stands in the world, for turning drag-plane points into rod coordinates (identity when none).</summary>
    public IColumnSpace? Space { get; set; }

    /// <summary>The rod's beads are shown (see <see cref="AbacusController.ToggleKnuckles"/>).</summary>
    public bool IsShown
    {
        get => _isShown;
        set
        {
            _isShown = value;
            foreach (AbacusKnuckle? knuckle in Top2bottomItems)
            {
                knuckle?.RefreshVisibility();
            }
        }
    }

    /// <summary>Finds the abacus and captures the rest positions, once; later calls do nothing.</summary>
    public void Init()
    {
        if (_initialised)
        {
            return;
        }

        _initialised = true;
        AbacusCtrl ??= Owner;
        ForceInit();
    }

    /// <summary>Captures the rest position of every slot (again), then picks the beads.</summary>
    public void ForceInit()
    {
        for (int i = 0; i < SlotCount; i++)
        {
            Top2bottomPositions[i] = Top2bottomItems[i].LocalPosition;
        }

        ResetCollumn();
    }

    /// <summary>Picks slot 0 as the upper bead and slots 3-6 as the lower beads.</summary>
    public void ResetCollumn()
    {
        TopKnuckle = Top2bottomItems[0];
        for (int i = 0; i < LowerBeadCount; i++)
        {
            BottomKnnuckles[i] = Top2bottomItems[i + 3];
        }

        ResetKeys();
    }

    /// <summary>Shows every slot, then hides the two markers.</summary>
    public void ResetKeys()
    {
        foreach (AbacusKnuckle knuckle in Top2bottomItems)
        {
            knuckle.IsVisible = true;
        }

        Top2bottomItems[1].IsVisible = false;
        Top2bottomItems[2].IsVisible = false;
    }

    /// <summary>
    /// Sets the bead targets that show digit <paramref name="n"/>; with <paramref name="needAnimate"/> easing is
    /// switched on. The beads are not moved here: the per-frame easing moves them.
    /// </summary>
    public void AnimateDigit(int n, bool needAnimate)
    {
        Init();
        CurrentDigit = n;
        TopKeyPosition = Top2bottomPositions[n < 5 ? 0 : 1];
        for (int i = 0; i < LowerBeadCount; i++)
        {
            BottomKeysPositions[i] = Top2bottomPositions[i + 3];
        }

        int counted = n > 4 ? n - 5 : n;
        for (int i = 0; i < counted && i < LowerBeadCount; i++)
        {
            BottomKeysPositions[i] = Top2bottomPositions[i + 2];
        }

        if (needAnimate)
        {
            Animate = true;
        }
    }

    /// <summary>Takes the digit from where the beads lie and eases them to its exact places.</summary>
    public void UpdateValueFromPos()
    {
        int sum = 0;
        foreach (AbacusKnuckle knuckle in Top2bottomItems)
        {
            sum += knuckle.GetValue();
        }

        CurrentDigit = sum;
        AnimateDigit(CurrentDigit, true);
    }

    /// <summary>
    /// A tap on one of this rod's beads. The upper bead toggles 5. An uncounted lower bead is counted together
    /// with every bead between it and the bar; a counted one is uncounted together with every bead below it.
    /// </summary>
    /// <remarks>The abacus recomputes its number after the rod has taken its new digit, so it never lags a tap behind.</remarks>
    public void NotifyClick(AbacusKnuckle knuckle)
    {
        UpdateValueFromPos();
        int c = CurrentDigit;
        int fives = c > 4 ? 5 : 0;
        int lower = c - fives;
        if (ReferenceEquals(knuckle, TopKnuckle))
        {
            c = c < 5 ? c + 5 : c - 5;
        }
        else
        {
            int i = Array.IndexOf(BottomKnnuckles, knuckle);
            if (i >= 0)
            {
                c = i >= lower ? fives + i + 1 : fives + i;
            }
        }

        AnimateDigit(c, true);
        AbacusCtrl?.NotifyDidgitChange();
    }

    /// <summary>Lets every slot's bead react to input or not; the first call also looks up the drawables.</summary>
    public void ToggleControllable(bool isControllable)
    {
        KnuckleInit = true;
        foreach (AbacusKnuckle knuckle in Top2bottomItems)
        {
            knuckle.IsControllable = isControllable;
        }
    }

    /// <summary>The world point <paramref name="worldPoint"/> in this rod's coordinates.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Space?.InverseTransformPoint(worldPoint) ?? worldPoint;

    protected override void OnEnable() => Init();

    /// <summary>The beads go with their rod.</summary>
    protected override void OnDestroy()
    {
        foreach (AbacusKnuckle? knuckle in Top2bottomItems)
        {
            knuckle?.Destroy();
        }
    }

    protected override void Start() => Init();

    /// <summary>Eases the beads toward their targets, except while a finger drags beads on the abacus.</summary>
    protected override void Update()
    {
        if (!Animate || (AbacusCtrl?.DragMode ?? false) || TopKnuckle is null)
        {
            return;
        }

        float t = Math.Clamp(AnimSpeed * (float)Clock.DeltaTime, 0f, 1f);
        if (t <= 0f)
        {
            return;
        }

        TopKnuckle.LocalPosition = Vector3.Lerp(TopKnuckle.LocalPosition, TopKeyPosition, t);
        for (int i = 0; i < LowerBeadCount; i++)
        {
            AbacusKnuckle bead = BottomKnnuckles[i];
            bead.LocalPosition = Vector3.Lerp(bead.LocalPosition, BottomKeysPositions[i], t);
        }
    }
}
