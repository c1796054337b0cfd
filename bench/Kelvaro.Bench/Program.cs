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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
