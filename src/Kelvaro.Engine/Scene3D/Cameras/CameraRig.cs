using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Timing;
using Kelvaro.Engine.Tweening;

namespace Kelvaro.Engine.Scene3D.Cameras;

/// <summary>
/// Moves a camera between named places with an eased glide of position, look target and field of view,
/// and calls back once when it is there. A new request takes over from wherever the camera is; the
/// callback of a move that was taken over is dropped, since the camera never got there.
/// </summary>
public sealed class CameraRig : IFrameUpdatable
{
    private readonly Camera _camera;
    private readonly Dictionary<string, CameraPlace> _places = new(StringComparer.Ordinal);

    private CameraPlace? _from;
    private Vector3 _fromPosition;
    private Vector3 _fromTarget;
    private float _fromFieldOfView;
    private Vector3 _lookTarget;
    private float _duration;
    private float _elapsed;
    private Action? _onArrived;

    public CameraRig(Camera camera)
    {
        _camera = camera;
    }

    /// <summary>Told the place's name each time the camera arrives at a place it was sent to.</summary>
    public event Action<string>? Arrived;

    /// <summary>The place the camera is at or on its way to; none before the first request.</summary>
    public CameraPlace? Place { get; private set; }

    public bool IsMoving => _from is not null;

    public IReadOnlyCollection<CameraPlace> Places => _places.Values;

    /// <summary>Glide time of a move, in seconds of game time.</summary>
    public float MoveSeconds { get; set; } = 1.2f;

    public Ease Ease { get; set; } = Ease.InOutCubic;

    public void AddPlace(CameraPlace place) => _places[place.Name] = place;

    public CameraPlace PlaceNamed(string name) =>
        _places.TryGetValue(name, out var place) ? place : throw new KeyNotFoundException($"The camera has no place named '{name}'.");

    /// <summary>Puts the camera at <paramref name="name"/> at once (no callback: nobody waits for it).</summary>
    public void SnapTo(string name)
    {
        var place = PlaceNamed(name);
        _from = null;
        _onArrived = null;
        Place = place;
        Pose(place.Position, place.Target, place.FieldOfView);
    }

    /// <summary>
    /// Glides to <paramref name="name"/> over <paramref name="seconds"/> (default <see cref="MoveSeconds"/>) and then
    /// calls <paramref name="onArrived"/> once. Asking for the place the camera already rests at calls back at once.
    /// </summary>
    public void MoveTo(string name, Action? onArrived = null, float? seconds = null)
    {
        var place = PlaceNamed(name);
        if (!IsMoving && Place == place)
        {
            _onArrived = null;
            onArrived?.Invoke();
            Arrived?.Invoke(place.Name);
            return;
        }

        _from = place;
        _fromPosition = _camera.Position;
        _fromTarget = Place is null ? _camera.Position + _camera.Forward : _lookTarget;
        _fromFieldOfView = _camera.FieldOfView;
        _duration = MathF.Max(0f, seconds ?? MoveSeconds);
        _elapsed = 0;
        _onArrived = onArrived;
        Place = place;
        if (_duration == 0)
        {
            Update(0);
        }
    }

    public void FrameUpdate(FrameClock clock) => Update((float)clock.DeltaTime);

    public void Update(float seconds)
    {
        if (_from is not { } place)
        {
            return;
        }

        _elapsed += MathF.Max(0f, seconds);
        var t = _duration > 0 ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        var e = Easing.Evaluate(Ease, t);
        Pose(
            Vector3.Lerp(_fromPosition, place.Position, e),
            Vector3.Lerp(_fromTarget, place.Target, e),
            _fromFieldOfView + ((place.FieldOfView - _fromFieldOfView) * e));
        if (t < 1f)
        {
            return;
        }

        _from = null;
        var callback = _onArrived;
        _onArrived = null;
        callback?.Invoke();
        Arrived?.Invoke(place.Name);
    }

    private void Pose(Vector3 position, Vector3 target, float fieldOfView)
    {
        _lookTarget = target;
        _camera.FieldOfView = fieldOfView;
        _camera.LookFrom(position, target);
    }
}
