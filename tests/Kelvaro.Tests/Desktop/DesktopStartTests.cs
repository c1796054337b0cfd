using Kelvaro.Desktop;
using Kelvaro.Desktop.Platform;
using Kelvaro.Engine.Logging;
using Kelvaro.Engine.Storage;
using Kelvaro.Tests.Localization;

namespace Kelvaro.Tests.Desktop;

public sealed class DesktopStartTests
{
    [Fact]
    public void StartsWithoutADisplayLeaveTheCrashedRunsLogInPlace()
    {
        // Only a machine without a display can show it; there the host gives up before any window.
        if (DisplayProbe.Problem() is null)
        {
            return;
        }

        using var folder = new TempFolder();
        var folders = new DataFolders(folder.Path, folder.Path);
        string log = folders.UserFile(FileLogSink.DefaultFileName);
        File.WriteAllText(log, "the crashed run");
        File.WriteAllText(FileLogSink.PreviousPathFor(log), "the run before");

        Assert.Equal(DesktopHost.ExitNoDisplay, Kelvaro.Desktop.Program.Main(["--data-dir", folder.Path]));
        Assert.Equal(DesktopHost.ExitNoDisplay, Kelvaro.Desktop.Program.Main(["--data-dir", folder.Path]));

        Assert.Equal("the crashed run", File.ReadAllText(log));
        Assert.Equal("the run before", File.ReadAllText(FileLogSink.PreviousPathFor(log)));
    }
}
