using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Engine.Objects;

namespace Kelvaro.Ui;

/// <summary>
/// The camera of a game scene. It answers the other screens' requests for a point of view; the game
/// keeps one view, so a request only calls its callback. The forced forms put the camera on the
/// stored view or on a given target at once.
/// </summary>
public sealed class SceneCamera : Behaviour
{
    /// <summary>Screens narrower than this (width / height) count as <see cref="ScreenFormat.Square"/>.</summary>
    public const float SquareBelowRatio = 1.4f;

    private readonly Func<Vector2> _screenSize;

    public SceneCamera(Camera camera, Func<Vector2> screenSize)
    {
        Camera = camera;
        _screenSize = screenSize;
        CameraPosition = camera.Transform.Position;
        CameraRotation = camera.Transform.Rotation;
    }

    /// <summary>The enabled camera of the current engine runtime's game scene; none outside one.</summary>
    public static SceneCamera? Instance => Engine.EngineRuntime.Current?.Objects.GetSingleInstance(typeof(SceneCamera)) as SceneCamera;

    /// <summary>The 3-D camera of <see cref="Instance"/>.</summary>
    public static Camera? MainCamera => Instance?.Camera;

    public Camera Camera { get; }

    public SceneCameraPlace CurrentCameraPlace { get; private set; } = SceneCameraPlace.GameSelection;

    public Dictionary<SceneCameraPlace, CameraPlaces> CameraPlaces { get; } = [];

    public float PlacingSpeed { get; set; } = 1;

    public float RotationSpeed { get; set; } = 1;

    public bool Moving { get; private set; }

    /// <summary>The stored view that <see cref="SetCameraPlaceForce"/> returns to.</summary>
    public Vector3 CameraPosition { get; set; }

    public Quaternion CameraRotation { get; set; }

    public ScreenFormat Ratio { get; private set; }

    public void SetCameraPlace(SceneCameraPlace place, Action? callback) => callback?.Invoke();

    public void SetCameraPlace(Transform target, Action? callback) => callback?.Invoke();

    public void SetSmoothCameraPlace(SceneCameraPlace place, Action? callback, bool moveFirst) => callback?.Invoke();

    public void SetSmoothCameraPlace(Transform target, Action? callback, bool moveFirst) => callback?.Invoke();

    public void SetCameraPlaceForce(SceneCameraPlace place)
    {
        Camera.Transform.Position = CameraPosition;
        Camera.Transform.Rotation = CameraRotation;
        Moving = false;
    }

    public void SetCameraForce(Transform target)
    {
        Camera.Transform.Position = target.Position;
        Camera.Transform.Rotation = target.Rotation;
        Moving = false;
    }

    protected override void OnEnable()
    {
        Runtime.Objects.SetSingleInstance(typeof(SceneCamera), this);
        Vector2 size = _screenSize();
        if (size.Y > 0 && size.X / size.Y < SquareBelowRatio)
        {
            Ratio = ScreenFormat.Square;
        }
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Runtime.Objects.GetSingleInstance(typeof(SceneCamera)), this))
        {
            Runtime.Objects.SetSingleInstance(typeof(SceneCamera), null);
        }
    }
}
