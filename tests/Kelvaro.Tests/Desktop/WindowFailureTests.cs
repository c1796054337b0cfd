/*
 * Covers how a window that fails to open is told apart from ordinary log lines, how the restart
 * attempt is read, and how the real game process ends without usable OpenGL. The first two call
 * WindowRetry directly with text. The last starts a private Xvfb, points the game at it with Mesa
 * held to OpenGL 2.1, and checks the exit code and the message on standard error.
 */
using System.Diagnostics;
using Kelvaro.Desktop;
using Kelvaro.Desktop.Platform;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Desktop;

public sealed class WindowFailureTests
{
    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", "DisplayRefused")]
    [InlineData("GLFW: Failed to initialize GLFW", "DisplayRefused")]
    [InlineData("SYSTEM: Failed to initialize Platform", "DisplayRefused")]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "NoOpenGl")]
    [InlineData("GLFW: Failed to initialize Window", "NoOpenGl")]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", null)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", null)]
    public void RaylibsLogTellsAFailedWindowFromTheRest(string line, string? failure) =>
        Assert.Equal(failure, WindowRetry.Classify(line)?.ToString());

    /// <summary>
    /// Anything that is not a positive number, including a missing variable, counts as the first
    /// attempt.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("", 1)]
    [InlineData("3", 3)]
    [InlineData("0", 1)]
    [InlineData("-2", 1)]
    [InlineData("x", 1)]
    public void TheAttemptComesFromTheRestartsVariable(string? variable, int attempt) =>
        Assert.Equal(attempt, WindowRetry.CurrentAttempt(variable));

    /// <summary>
    /// On a display whose OpenGL stops below 3.3 Raylib's window opening used to crash the process
    /// (SIGSEGV); now the game exits with its message and the no-display code.
    /// </summary>
    [XvfbFact]
    public void AWindowWithoutOpenGlEndsWithAMessageInsteadOfACrash()
    {
        using var folder = new TempFolder();
        // With -displayfd 1 Xvfb picks a free display itself and writes its number to standard
        // output, so the test can't collide with a display already in use.
        using var server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", ["-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        try
        {
            // Blocks until the server has named its display; starting the game earlier would leave
            // nothing to connect to.
            string display = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb named no display.");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvaro.Desktop.dll"));
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(folder.Path);
            start.Environment["DISPLAY"] = ":" + display.Trim();
            // Without this, a desktop session's Wayland display could be used in place of the
            // private X server.
            start.Environment.Remove("WAYLAND_DISPLAY");
            start.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
            start.Environment["MESA_GLSL_VERSION_OVERRIDE"] = "120";
            start.Environment["ALSA_CONFIG_PATH"] = "/dev/null";

            using Process game = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
            // Both pipes are drained while the game runs: a full pipe would block the game, and
            // WaitForExit would then run into its minute.
            Task<string> errors = game.StandardError.ReadToEndAsync();
            Task<string> output = game.StandardOutput.ReadToEndAsync();
            if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
            {
                game.Kill(entireProcessTree: true);
                Assert.Fail("The game kept running without OpenGL.");
            }

            // The exit doesn't mean the readers have finished, so they are awaited before the text
            // is checked.
            Task.WaitAll(errors, output);
            Assert.Equal(DesktopHost.ExitNoDisplay, game.ExitCode);
            Assert.Contains("offers no OpenGL 3.3", errors.Result, StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion too, so no Xvfb process outlives the test.
            server.Kill();
        }
    }
}

/// <summary>A test that starts its own X server: it needs Linux and Xvfb (Debian package xvfb).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        // Setting Skip while the attribute is built makes xunit report the test as skipped instead
        // of failed.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb"))
        {
            Skip = "Needs Linux with Xvfb (Debian package xvfb) to start an X server of its own.";
        }
    }
}
