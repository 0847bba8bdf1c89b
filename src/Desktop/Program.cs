using LuckyCard.Desktop.Display;
using LuckyCard.Desktop.Hosting;
using LuckyCard.Desktop.Memory;
using LuckyCard.Desktop.Options;
using LuckyCard.Desktop.Startup;

namespace LuckyCard.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.KeepFreedMemoryReturned();
        HostOptions? options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("LuckyCard: " + e.Message);
            return 2;
        }
        if (options is null)
        {
            Console.Out.Write(CommandLine.Help);
            return 0;
        }
        StartupProfile.Start(options);
        // Asked beside the start-up's other work; the host waits for the answer before it touches the window library.
        var display = Task.Run(DisplayProbe.Problem);
        using var host = new DesktopHost(options, display);
        return host.Run();
    }
}
