using System.Globalization;

namespace Kelvaro.Desktop.Platform;

/// <summary>
/// The desktop's options: <c>--screenshot FILE</c> with <c>--frames N</c> renders N frames, saves a PNG and
/// exits; <c>--bench-frames N</c> prints frame-time statistics after N timed frames; <c>--size WxH</c> picks the
/// window size; <c>--data-dir DIR</c> chooses the data folder (read by the engine's data folders);
/// <c>--speak "en:+7 -3 +12"</c> says the numbers as a flash round would and exits; <c>--popup TYPE</c>
/// shows a sample popup of that type (default, classic or buttons) over the first screen; <c>--demo widgets</c>
/// shows the widget demo instead of the game, <c>--demo abacus</c> the touch abacus and <c>--demo abacus-panel</c>
/// the screen abacus, <c>--demo room</c> the 3-D classroom with its camera places and <c>--demo hands</c> both hands
/// going through their clips, where <c>--paint correct|wrong</c> and <c>--script drag</c> set them up for screenshots;
/// <c>--panel-url URL</c> and <c>--classic-url URL</c> set the school servers' base addresses (the stand-in
/// servers start only for an address that is set nowhere).
/// </summary>
internal sealed record CommandLine(string? ScreenshotPath, int? Frames, int? BenchFrames, string? DataDir, int Width, int Height, string? Speak = null, Kelvaro.Core.PopupType? Popup = null, string? Demo = null, string? PanelUrl = null, string? ClassicUrl = null, string? Paint = null, string? Script = null, double BenchAfterSeconds = 0)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static string Usage =>
        "Usage: Kelvaro.Desktop [--screenshot FILE.png] [--frames N] [--bench-frames N] [--bench-after SECONDS] [--size WIDTHxHEIGHT] [--data-dir DIR] [--speak \"LANG:NUMBERS\"] [--popup default|classic|buttons] [--demo widgets|abacus|abacus-panel|room|hands|example-room] [--paint correct|wrong] [--script drag|EXAMPLE=ANSWER] [--panel-url URL] [--classic-url URL]";

    /// <summary>Parses the arguments; unknown options are an error with a message, not a crash.</summary>
    public static bool TryParse(string[] args, out CommandLine options, out string? error)
    {
        options = new CommandLine(null, null, null, null, DefaultWidth, DefaultHeight);
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length)
                {
                    return null;
                }

                i++;
                return args[i];
            }

            switch (arg)
            {
                case "--screenshot":
                    var path = Next();
                    if (string.IsNullOrWhiteSpace(path))
                    {
                        error = "--screenshot needs a file name.";
                        return false;
                    }

                    options = options with { ScreenshotPath = path };
                    break;
                case "--frames" or "--bench-frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"{arg} needs a whole number of frames (1 or more).";
                        return false;
                    }

                    options = arg == "--frames" ? options with { Frames = frames } : options with { BenchFrames = frames };
                    break;
                case "--bench-after":
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var after) || !(after >= 0))
                    {
                        error = "--bench-after needs a number of seconds (0 or more).";
                        return false;
                    }

                    options = options with { BenchAfterSeconds = after };
                    break;
                case "--data-dir":
                    var dir = Next();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder.";
                        return false;
                    }

                    options = options with { DataDir = dir };
                    break;
                case "--size":
                    var size = Next()?.Split('x', 'X');
                    if (size is not { Length: 2 }
                        || !int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                        || w < 320 || h < 240)
                    {
                        error = "--size needs WIDTHxHEIGHT, at least 320x240.";
                        return false;
                    }

                    options = options with { Width = w, Height = h };
                    break;
                case "--speak":
                    var speak = Next();
                    if (speak is null || !Kelvaro.Desktop.Demo.SpeakDemo.TryParse(speak, out _, out _))
                    {
                        error = "--speak needs a language and numbers, such as \"en:+7 -3 +12\".";
                        return false;
                    }

                    options = options with { Speak = speak };
                    break;
                case "--popup":
                    if (!Enum.TryParse(Next(), ignoreCase: true, out Kelvaro.Core.PopupType popup) || !Enum.IsDefined(popup))
                    {
                        error = "--popup needs default, classic or buttons.";
                        return false;
                    }

                    options = options with { Popup = popup };
                    break;
                case "--demo":
                    var demo = Next();
                    if (demo is not ("widgets" or Kelvaro.Desktop.Demo.AbacusDemoOptions.AbacusDemo or Kelvaro.Desktop.Demo.AbacusDemoOptions.PanelDemo
                        or Kelvaro.Desktop.Demo.RoomDemo.Name or Kelvaro.Desktop.Demo.HandsDemo.Name or Kelvaro.Desktop.Demo.ExampleRoomDemo.Name)
                        && !Kelvaro.Desktop.Demo.StatsDemo.Names.Contains(demo))
                    {
                        error = "--demo needs the name of a demo: widgets, abacus, abacus-panel, room, hands, example-room, "
                            + string.Join(", ", Kelvaro.Desktop.Demo.StatsDemo.Names) + ".";
                        return false;
                    }

                    options = options with { Demo = demo };
                    break;
                case "--paint":
                    options = options with { Paint = Next() ?? string.Empty };
                    break;
                case "--script":
                    options = options with { Script = Next() ?? string.Empty };
                    break;
                case "--panel-url" or "--classic-url":
                    var url = Next();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
                    {
                        error = $"{arg} needs an http or https address.";
                        return false;
                    }

                    options = arg == "--panel-url" ? options with { PanelUrl = url } : options with { ClassicUrl = url };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return false;
            }
        }

        // The example room takes an example as its script ("7+5=12"); the abacus demos check theirs.
        if ((options.Paint is not null || options.Script is not null)
            && !(options.Demo == Kelvaro.Desktop.Demo.ExampleRoomDemo.Name && options.Paint is null)
            && Kelvaro.Desktop.Demo.AbacusDemoOptions.Validate(options.Demo, options.Paint, options.Script) is { } demoError)
        {
            error = demoError;
            return false;
        }

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            options = options with { Frames = 30 };
        }

        return true;
    }
}
