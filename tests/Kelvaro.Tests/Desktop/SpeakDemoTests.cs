using Kelvaro.Desktop;
using Kelvaro.Desktop.Demo;
using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Storage;
using Kelvaro.Engine.Ui;
using Kelvaro.Sound;
using Kelvaro.Tests.Localization;
using Kelvaro.Tests.Sound;

namespace Kelvaro.Tests.Desktop;

public sealed class SpeakDemoTests
{
    [Theory]
    [InlineData("en:+7 -3 +12", 10, new[] { 7, -3, 12 })]
    [InlineData("ru:+7 \u22123, +12", 30, new[] { 7, -3, 12 })]
    [InlineData("15:42", 15, new[] { 42 })]
    public void TheSpeakOptionNamesALanguageAndNumbers(string text, int language, int[] numbers)
    {
        Assert.True(SpeakDemo.TryParse(text, out int parsedLanguage, out int[] parsed));
        Assert.Equal(language, parsedLanguage);
        Assert.Equal(numbers, parsed);
    }

    [Theory]
    [InlineData("xx:5")]
    [InlineData("en:")]
    [InlineData("en:7 seven")]
    [InlineData("en+7")]
    public void AMalformedSpeakOptionIsRefused(string text) =>
        Assert.False(SpeakDemo.TryParse(text, out _, out _));

    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData("en:+7 -3 +12")]
    [InlineData("ru:+7 -3 +12")]
    [InlineData("en:+63 +5 +304 +87 -5 -5")]
    [InlineData("ru:+1234 +5 -9884")]
    public void OnItsOwnTheCheckSpeaksEveryNumberAPaceApartAndEnds(string text)
    {
        using var rig = new HostRig();
        Assert.True(SpeakDemo.TryParse(text, out int id, out int[] numbers));
        SpeakDemo speaker = SpeakDemo.Start(rig.Context, id, numbers);

        // The recordings load on worker threads; time stands still until the first number is said.
        rig.RunUntil(() => speaker.Said.Count > 0, delta: 0);
        rig.RunUntil(() => speaker.IsFinished, delta: Frame);

        Assert.Equal(numbers, speaker.Said.Select(said => said.Number));
        Assert.All(speaker.Said, said => Assert.True(said.Length >= 0.4f, $"{said.Number} was toned")); // a tone is 0.1 s a digit

        // One pace for all, and each clip ends with a silence before the next number.
        double pace = speaker.Said[1].At - speaker.Said[0].At;
        Assert.True(pace >= speaker.Said.Max(said => said.Length) + 0.25, $"pace {pace:0.000} s");
        for (int i = 1; i < speaker.Said.Count; i++)
        {
            Assert.InRange(speaker.Said[i].At - speaker.Said[i - 1].At, pace - Frame, pace + Frame);
        }

        // It ends once the last clip has played, not before.
        Assert.InRange(rig.Runtime.Clock.RealTime - speaker.Said[^1].At, speaker.Said[^1].Length, pace + 2 * Frame);
    }

    [Fact]
    public void BesideTheGamesSoundTheCheckEndsAtOnceInsteadOfSayingNothingForever()
    {
        using var rig = new HostRig();
        var resources = rig.Runtime.Objects.Add(new ResourceManager());
        rig.Runtime.Objects.Add(new AudioController(rig.Context.Audio, TestPrefs.Create(), resources));

        SpeakDemo speaker = SpeakDemo.Start(rig.Context, SpeechLanguage.English, [7]);
        rig.Runtime.RunFrame(Frame);

        Assert.True(speaker.IsFinished);
        Assert.Empty(speaker.Said);
    }

    /// <summary>What the desktop host hands to the check, with the silent device and a temp data folder.</summary>
    private sealed class HostRig : IDisposable
    {
        private readonly TempFolder _folder = new();

        public HostRig()
        {
            Runtime = new EngineRuntime();
            var stage = new Stage();
            stage.AttachTo(Runtime);
            Context = new HostContext(Runtime, stage, new SilentAudioDevice(Runtime.Clock), new DataFolders(_folder.Path, _folder.Path));
        }

        public EngineRuntime Runtime { get; }

        public HostContext Context { get; }

        public void RunUntil(Func<bool> condition, double delta)
        {
            // Loading decodes every recording on worker threads, slower while other tests do the same:
            // a bound in wall time for that wait, in frames for the stepped part.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            for (int frame = 0; frame < 100_000 || (delta == 0 && waited.Elapsed < TimeSpan.FromSeconds(60)); frame++)
            {
                if (condition())
                {
                    return;
                }

                Runtime.RunFrame(delta);
                Thread.Yield();
            }

            Assert.Fail("the speech check did not get there");
        }

        public void Dispose()
        {
            EngineRuntime.Current = null;
            _folder.Dispose();
        }
    }
}
