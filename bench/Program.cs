/*
 * Picks by first argument between the seed-spread timings and BenchmarkDotNet's own switcher.
 */
using BenchmarkDotNet.Running;

namespace GlueSlide.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // Given "random-bands 50", rest holds only "50"; the match is case-sensitive.
        if (args is ["random-bands", .. var rest]) RandomBandTimes.Run(rest);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
