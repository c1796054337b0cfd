using BenchmarkDotNet.Running;

namespace Kelvaro.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // "flash-timing" plays the flash round's timing check alone and prints its worst errors.
        if (args is ["flash-timing"])
        {
            return Games.FlashTimingBenchmarks.PrintReport() ? 0 : 1;
        }

        // "server-load" times the school server on loopback under a login flood and slow answers.
        if (args is ["server-load"])
        {
            return Server.ServerLoadBench.RunAsync().GetAwaiter().GetResult();
        }

        // "store-load" runs a mixed game load on SQLite and on PostgreSQL with one and two instances.
        if (args is ["store-load"])
        {
            return Server.StoreLoadBench.RunAsync().GetAwaiter().GetResult();
        }

        // "answer-memory" and "slow-commit" run the game's request engine against hostile servers on loopback.
        if (args is ["answer-memory"])
        {
            return Api.HostileServerBench.RunAnswerMemory();
        }

        if (args is ["slow-commit"])
        {
            return Api.HostileServerBench.RunSlowCommitAsync().GetAwaiter().GetResult();
        }

        // "room-frames" measures the host's frame time in the 3-D classroom under Xvfb at two window sizes.
        if (args is ["room-frames"])
        {
            return Scene.RoomFrameTimes.PrintReport() ? 0 : 1;
        }

        // "idle-cpu [Kelvaro.Desktop.dll]" measures the CPU time of the game left alone at the game selection.
        if (args is ["idle-cpu", ..] && args.Length <= 2)
        {
            return Host.IdleCpuReport.Run(args.Length == 2 ? args[1] : null) ? 0 : 1;
        }

        // "selection-frames [Kelvaro.Desktop.dll]" measures the host's frame time at the game selection at two sizes.
        if (args is ["selection-frames", ..] && args.Length <= 2)
        {
            return Host.SelectionFrameTimes.PrintReport(args.Length == 2 ? args[1] : null) ? 0 : 1;
        }

        // "flash-frames [Kelvaro.Desktop.dll]" measures the host's frame time while a flash round's numbers flash.
        if (args is ["flash-frames", ..] && args.Length <= 2)
        {
            return Host.FlashRoundFrameTimes.PrintReport(args.Length == 2 ? args[1] : null) ? 0 : 1;
        }

        // "sound-memory" plays spoken rounds through the real sound device and compares memory after 5 and 50.
        if (args is ["sound-memory"])
        {
            return Sound.SoundMemoryReport.Run() ? 0 : 1;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
