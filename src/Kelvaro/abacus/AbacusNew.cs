using System.Globalization;
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Input;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Ui;

namespace Kelvaro.Abacus;

/// <summary>
/// The touch layer of a 3-D abacus: a tap on a bead changes its rod by the tap rule; dragging moves beads
/// along their rods, one finger per bead and several fingers at once; half a second after the last finger
/// lifts, the beads snap to whole digits and the abacus takes the number they show.
/// </summary>
/// <remarks>
/// Pointer rays are cast from the camera of <see cref="World"/> against the layer "Abacus" (the beads) and
/// "AbacusPlane" (the invisible drag plane, whose local z measures vertical finger motion).
/// </remarks>
public sealed partial class AbacusNew : Singleton<AbacusNew>
{
    public const string AbacusLayer = "Abacus";
    public const string AbacusPlaneLayer = "AbacusPlane";

    /// <summary>How far pointer rays reach.</summary>
    public const float RayLength = 100f;

    /// <summary>The abacus it drives.</summary>
    public AbacusController? AbacusController;

    /// <summary>The invisible drag plane laid over the abacus.</summary>
    public SceneNode? AbacusPlane;

    /// <summary>Read-out of the abacus's number.</summary>
    public Label? ResultText;

    /// <summary>Seconds all fingers must be off before the abacus snaps.</summary>
    public float FixAbacusDelay = 0.5f;

    private readonly Dictionary<int, AbacusKnuckle> _knuckles = [];

    // The fingers whose drag has moved its bead at least once.
    private readonly HashSet<int> _movedDrags = [];
    private float _timer;
    private bool _clickActive;
    private AbacusKnuckle? _clickedKnuckle;
    private LayerMask _abacusLayerMask = LayerMask.None;
    private LayerMask _abacusPlanelayerMask = LayerMask.None;
    private bool _isResultText;
    private bool _needFix;
    private PointerArea? _area;

    /// <summary>The scene the abacus is drawn in; its camera casts the pointer rays.</summary>
    public World3D? World { get; set; }

    /// <summary>The camera that renders the abacus.</summary>
    public Camera? AbacusCamera => World?.Camera;

    /// <summary>Which pointers are down (the mouse button is pointer 0); the host's input of the frame.</summary>
    public InputQueue? Input { get; set; }

    /// <summary>The bead each finger drags, by pointer id.</summary>
    public IReadOnlyDictionary<int, AbacusKnuckle> DraggedKnuckles => _knuckles;

    /// <summary>Takes pointer events from <paramref name="area"/> (the touch area over the abacus); none detaches.</summary>
    public void Listen(PointerArea? area)
    {
        if (_area is not null)
        {
            _area.Pressed -= OnPointerDown;
            _area.DragStarted -= OnBeginDrag;
            _area.Dragged -= OnDrag;
            _area.DragEnded -= OnEndDrag;
            _area.Released -= OnPointerUp;
        }

        _area = area;
        if (area is not null)
        {
            area.Pressed += OnPointerDown;
            area.DragStarted += OnBeginDrag;
            area.Dragged += OnDrag;
            area.DragEnded += OnEndDrag;
            area.Released += OnPointerUp;
        }
    }

    /// <summary>
    /// Snap: every rod takes its digit from where its beads lie and the abacus recomputes its number; with
    /// <paramref name="neeedAnim"/> the abacus also leaves drag mode and every rod eases to its digit.
    /// </summary>
    public void FixAbacus(bool neeedAnim)
    {
        if (AbacusController is null)
        {
            return;
        }

        foreach (AbacusColumn rod in AbacusController.AbacusColumns)
        {
            rod.UpdateValueFromPos();
        }

        AbacusController.NotifyDidgitChange();
        if (neeedAnim)
        {
            AbacusController.DragMode = false;
            AbacusController.AnimateCurrentNumber();
        }
    }

    /// <summary>The bead under the pointer (none when the ray meets no bead), with the hit.</summary>
    public AbacusKnuckle? GetKnuckleFromRaycast(UiPointerEvent ped, out RaycastHit hit)
    {
        if (World is not null && World.Raycast(ped.ScreenPosition, _abacusLayerMask, RayLength, out hit))
        {
            return hit.Node.Data as AbacusKnuckle;
        }

        hit = default;
        return null;
    }

    /// <summary>Where the ray through <paramref name="position"/> (window pixels) meets the drag plane; the origin when it misses.</summary>
    public Vector3 GetWorldPosition(Vector2 position) =>
        World is not null && World.Raycast(position, _abacusPlanelayerMask, RayLength, out RaycastHit hit) ? hit.Point : Vector3.Zero;

    /// <summary>
    /// The drag step of the event in the drag plane's coordinates, previous minus current; its z is the
    /// vertical step (positive toward the frame's bottom).
    /// </summary>
    public Vector3 GetAbacusDelta(UiPointerEvent ped)
    {
        Vector3 previous = GetWorldPosition(ped.ScreenPosition - ped.ScreenDelta);
        Vector3 current = GetWorldPosition(ped.ScreenPosition);
        if (AbacusPlane is not null)
        {
            previous = AbacusPlane.Transform.InverseTransformPoint(previous);
            current = AbacusPlane.Transform.InverseTransformPoint(current);
        }

        return previous - current;
    }

    /// <summary>Registers <paramref name="knuckle"/> as the bead finger <paramref name="pointerId"/> drags.</summary>
    public void AddKnuckle(int pointerId, AbacusKnuckle knuckle)
    {
        if (_knuckles.TryGetValue(pointerId, out AbacusKnuckle? previous) && !ReferenceEquals(previous, knuckle))
        {
            RemoveKnuckle(pointerId);
        }

        _knuckles[pointerId] = knuckle;
    }

    /// <summary>Forgets the bead of finger <paramref name="pointerId"/>.</summary>
    public void RemoveKnuckle(int pointerId) => _knuckles.Remove(pointerId);

    protected override void Awake()
    {
        _abacusLayerMask = LayerMask.Of(AbacusLayer);
        _abacusPlanelayerMask = LayerMask.Of(AbacusPlaneLayer);
    }

    /// <summary>Prepares every rod's beads for dragging.</summary>
    protected override void Start()
    {
        _isResultText = ResultText is not null;
        if (AbacusController is null)
        {
            return;
        }

        AbacusController.AbacusHelper ??= this;
        foreach (AbacusColumn rod in AbacusController.AbacusColumns)
        {
            rod.SetupKnuckles();
        }
    }

    /// <summary>Shows the number and, once every finger has been off for the delay, snaps dragged beads to whole digits.</summary>
    protected override void Update()
    {
        if (AbacusController is null)
        {
            return;
        }

        if (_isResultText)
        {
            ResultText!.Text = AbacusController.CurrentNumber.ToString(CultureInfo.InvariantCulture);
        }

        if (Input is not null && Input.PointersDown.Count > 0)
        {
            _timer = 0;
            return;
        }

        _timer += (float)Clock.DeltaTime;
        if (_timer < FixAbacusDelay)
        {
            return;
        }

        if (_needFix)
        {
            _timer = 0;
            _needFix = false;
            FixAbacus(true);
        }
        else if (AbacusController.DragMode)
        {
            // A drag that moved no bead leaves nothing to snap, but must not keep the rods from easing.
            AbacusController.DragMode = false;
        }
    }

    protected override void OnDestroy() => Listen(null);

    private bool IsListening => IsAlive && Enabled;
}
