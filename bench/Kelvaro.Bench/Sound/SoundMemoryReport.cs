/*
 * Checks that playing spoken rounds doesn't make the process grow without bound. It opens the real
 * sound device, plays 50 rounds of freshly built clips through the audio controller, and compares
 * resident memory after round 5 with that after round 50. The result is true only when the growth
 * stays within the goal; without a device nothing is measured and the result is false.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Kelvaro.Desktop.Audio;
using Kelvaro.Desktop.Platform;
using Kelvaro.Engine;
using Kelvaro.Engine.Audio;
using Kelvaro.Engine.Storage;
using Kelvaro.Saves;
using Kelvaro.Sound;

namespace Kelvaro.Bench.Sound;

/// <summary>
/// "sound-memory": spoken rounds played through the real Raylib sound device, as a pupil plays them one
/// after another, and the process's memory after 5 and after 50 of them (goal: within 20 MB). Every round
/// builds new clips (the joined speech of each number), which the device converts and loads as it plays
/// them. Without a sound card ALSA's default device is routed to a file plugin writing to /dev/null.
/// </summary>
internal static partial class SoundMemoryReport
{
    private const int NumbersPerRound = 10;
    private const double GoalBytes = 20 * 1024 * 1024;

    public static bool Run()
    {
        // Must come before the device is opened, since ALSA reads its configuration path then.
        RouteAlsaToNullWithoutACard();
        RaylibTraceLog.Install();
        var runtime = new EngineRuntime();
        IAudioDevice device = RaylibAudioDevice.Open(runtime.Clock);
        if (device is not RaylibAudioDevice raylib)
        {
            Console.WriteLine("sound-memory: no sound device could be opened (libasound2 installed?); nothing measured.");
            return false;
        }

        using (raylib)
        {
            var resources = runtime.Objects.Add(new ResourceManager());
            resources.Fill(SoundLibraryLoader.Load(SoundPaths.DefaultRoot, [SpeechLanguage.English]));
            var controller = runtime.Objects.Add(new AudioController(
                device,
                new SecurePrefs(new PreferenceStore(Path.Combine(Path.GetTempPath(), "kelvaro-bench-memory-prefs.json")), new DESEncryption(), new SavePasswordSettings().BuildPassword()),
                resources,
                () => SpeechLanguage.English));
            runtime.RunFrame(1.0 / 60);
            var random = new Random(50);
            long afterFive = 0;
            for (int round = 1; round <= 50; round++)
            {
                // Three-digit numbers from 100 to 999 with a random sign; the fixed seed repeats
                // the same rounds on every run.
                int[] numbers = Enumerable.Range(0, NumbersPerRound).Select(_ => random.Next(100, 1000) * (random.Next(2) == 0 ? 1 : -1)).ToArray();
                controller.CreateAudioArray(numbers, 2.5f, "");
                for (int i = 0; i < numbers.Length; i++)
                {
                    controller.PlaySequenceItem(i);
                    raylib.FrameUpdate(runtime.Clock);
                }

                controller.PlayCorrectAnswer();
                if (round == 5)
                {
                    // The baseline is taken after five rounds so that one-time costs, such as JIT
                    // compilation and first buffers, don't count as growth.
                    afterFive = Measure();
                    Print(round, afterFive, raylib);
                }
            }

            long afterFifty = Measure();
            Print(50, afterFifty, raylib);
            double grown = afterFifty - afterFive;
            // Shrinking gives a negative figure and also counts as within the goal.
            bool within = grown <= GoalBytes;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"sound-memory: grew {grown / 1048576:F1} MB from round 5 to round 50 (goal: at most {GoalBytes / 1048576:F0} MB) — {(within ? "within" : "OVER")}"));
            return within;
        }
    }

    /// <summary>
    /// The first collection finds objects with finalizers, the wait lets those run, and the second
    /// frees what they held. The working set is used because it includes native memory, which the
    /// managed heap figures miss.
    /// </summary>
    private static long Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private static void Print(int round, long bytes, RaylibAudioDevice device) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sound-memory: after {round} rounds {bytes / 1048576.0:F1} MB resident, managed heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} MB (live {GC.GetTotalMemory(true) / 1048576.0:F1} MB), sounds loaded {device.LoadedBytes / 1048576.0:F1} MB"));

    private static void RouteAlsaToNullWithoutACard()
    {
        // Leaves the setup alone off Linux, when a configuration path is already set, or when the
        // card list contains a bracket, as it does around each card's id.
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") is not null || File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Contains('['))
        {
            return;
        }

        string conf = Path.Combine(Path.GetTempPath(), "kelvaro-bench-alsa.conf");
        File.WriteAllText(conf, "pcm.!default {\n    type file\n    slave.pcm \"null\"\n    file \"/dev/null\"\n    format \"raw\"\n}\n");
        // Calls libc directly because on Unix .NET's own SetEnvironmentVariable doesn't change the
        // environment native libraries read. The standard configuration is listed first, so the
        // file written here overrides only the default device.
        _ = Setenv("ALSA_CONFIG_PATH", "/usr/share/alsa/alsa.conf:" + conf, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Setenv(string name, string value, int overwrite);
}
