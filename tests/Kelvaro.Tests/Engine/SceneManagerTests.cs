/*
 * Drives an engine runtime frame by frame to check how scene loads report progress, complete and
 * queue up. The constructor registers two scenes, and building either one creates a single named
 * marker, so listing marker names tells which scene is live. xUnit makes a new instance of the
 * class per test, so objects and queued loads do not carry over.
 */
using Kelvaro.Engine;
using Kelvaro.Engine.Objects;
using Kelvaro.Engine.Scenes;

namespace Kelvaro.Tests.Engine;

public sealed class SceneManagerTests
{
    private readonly EngineRuntime _runtime = new();

    public SceneManagerTests()
    {
        _runtime.Scenes.Register("main", runtime => runtime.Objects.Create<Marker>("main screen"));
        _runtime.Scenes.Register("Kelvaro", runtime => runtime.Objects.Create<Marker>("game screen"));
    }

    [Fact]
    public void LoadReportsProgressRunsItsCompletionOnceAndKeepsPersistentObjects()
    {
        var app = _runtime.Objects.Create<Marker>("application");
        app.DontDestroyOnLoad();
        var leftover = _runtime.Objects.Create<Marker>("old screen");
        int completions = 0;
        var progress = new List<double>();

        SceneLoadOperation operation = _runtime.Scenes.Load("Kelvaro", _ => completions++);
        progress.Add(operation.Progress);
        // Frames left over after the load has finished would reveal a completion that fires a
        // second time.
        for (int frame = 0; frame < 6; frame++)
        {
            _runtime.RunFrame(1.0 / 60);
            progress.Add(operation.Progress);
        }

        Assert.Equal(1, completions);
        Assert.True(operation.IsDone);
        Assert.Equal(0.0, progress[0]);
        Assert.Equal(1.0, progress[^1]);
        // Comparing the samples with their sorted copy shows that progress does not fall; repeated
        // values still pass.
        Assert.Equal(progress.OrderBy(value => value), progress);
        // A load that jumps from 0 to 1 within one frame fails here.
        Assert.Contains(progress, value => value is > 0 and < 1);
        Assert.Equal("Kelvaro", _runtime.Scenes.ActiveSceneName);
        Assert.True(app.IsAlive);
        Assert.True(leftover.IsDestroyed);
        Assert.Equal(new[] { "application", "game screen" }, _runtime.Objects.FindAll<Marker>().Select(marker => marker.Name));
    }

    [Fact]
    public void CompletionSeesTheNewSceneAndLoadsAskedForDuringALoadRunInOrder()
    {
        var seen = new List<string>();
        _runtime.Scenes.Load("main", _ => seen.Add("main:" + string.Join(",", _runtime.Objects.FindAll<Marker>().Select(marker => marker.Name))));
        // Asked for while the first load is pending. The first callback must still see "main
        // screen", so this load may not replace that scene before the callback has run.
        _runtime.Scenes.Load("Kelvaro", _ => seen.Add("Kelvaro:" + string.Join(",", _runtime.Objects.FindAll<Marker>().Select(marker => marker.Name))));
        Assert.True(_runtime.Scenes.IsLoading);

        _runtime.RunFrames(10, 1.0 / 60);

        Assert.Equal(new[] { "main:main screen", "Kelvaro:game screen" }, seen);
        Assert.False(_runtime.Scenes.IsLoading);
    }

    [Fact]
    public void UnknownSceneIsRefusedAtOnce()
    {
        Assert.Throws<ArgumentException>(() => _runtime.Scenes.Load("AR"));
    }

    private sealed class Marker : Behaviour
    {
    }
}
