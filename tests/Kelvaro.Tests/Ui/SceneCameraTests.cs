/*
 * Tests the scene camera wrapper: how it sorts window sizes into formats, what its place requests
 * do to the wrapped camera, and how a place is looked up by format. The camera registers itself in
 * static members, so each test that adds one destroys it before ending. The window size comes from
 * a delegate, which lets a test choose it freely.
 */
using System.Numerics;
using Kelvaro.Engine.Graphics;
using Kelvaro.Ui;

namespace Kelvaro.Tests.Ui;

public sealed class SceneCameraTests : IDisposable
{
    private readonly ShellFixture _shell = new();

    public void Dispose() => _shell.Dispose();

    [Theory]
    [InlineData(1024, 768, ScreenFormat.Square)]
    [InlineData(1920, 1080, ScreenFormat.Default)]
    [InlineData(1280, 720, ScreenFormat.Default)]
    public void FormatIsSquareBelowARatioOf1Point4(int width, int height, ScreenFormat expected)
    {
        // 1024 by 768 gives 1.33, below 1.4 and so Square; 1280 by 720 gives 1.78 and so Default.
        var camera = _shell.Runtime.Objects.Add(new SceneCamera(new Camera(), () => new Vector2(width, height)));
        Assert.Equal(expected, camera.Ratio);
        Assert.Same(camera, SceneCamera.Instance);
        camera.Destroy();
        // Destroying the camera has to clear both static references, or a later test would find a
        // dead one.
        Assert.Null(SceneCamera.Instance);
        Assert.Null(SceneCamera.MainCamera);
    }

    [Fact]
    public void PlaceRequestsRunTheirCallbackAtOnceAndMoveNothing()
    {
        var view = new Camera();
        view.LookFrom(new Vector3(0, 2, 8), Vector3.Zero);
        var camera = _shell.Runtime.Objects.Add(new SceneCamera(view, () => new Vector2(1280, 720)));
        int called = 0;
        camera.SetCameraPlace(SceneCameraPlace.Settings, () => called++);
        camera.SetSmoothCameraPlace(SceneCameraPlace.PreGame, () => called++, moveFirst: true);
        Assert.Equal(2, called);
        // The current place stays GameSelection although two other places were requested.
        Assert.Equal(SceneCameraPlace.GameSelection, camera.CurrentCameraPlace);
        Assert.Equal(new Vector3(0, 2, 8), view.Position);

        // The view is moved away first, so the next check can tell that the forced request
        // restores the position held when the wrapper was created.
        view.Transform.Position = new Vector3(5, 5, 5);
        camera.SetCameraPlaceForce(SceneCameraPlace.Puzzle);
        Assert.Equal(new Vector3(0, 2, 8), view.Position);
        camera.Destroy();
    }

    [Fact]
    public void GetByRatioFallsBackToTheFirstPairWithAPlace()
    {
        var place = new CameraPlace(Vector3.One, Quaternion.Identity);
        var places = new CameraPlaces();
        Assert.Null(places.GetByRatio(ScreenFormat.Square));
        places.Pairs.Add(new RatioPlacePair(ScreenFormat.Default, place));
        Assert.Same(places.Pairs[0], places.GetByRatio(ScreenFormat.Square));
        places.Pairs.Add(new RatioPlacePair(ScreenFormat.Square, null));
        // An exact format match wins even with a null place; the fallback to another format needs
        // a pair that has one.
        Assert.Same(places.Pairs[1], places.GetByRatio(ScreenFormat.Square));
        places.Pairs[0] = new RatioPlacePair(ScreenFormat.Default, null);
        Assert.Null(new CameraPlaces { Pairs = { new RatioPlacePair(ScreenFormat.Default, null) } }.GetByRatio(ScreenFormat.Square));
    }
}
