/*
 * Hands the arguments to BenchmarkDotNet's switcher, unless the first is --tween-pairs, which runs
 * the interleaved comparison for 101 rounds or the number given.
 */
using BenchmarkDotNet.Running;

namespace LuckyCard.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--tween-pairs")
        {
            TweenUpdateInterleaved.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 101);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
