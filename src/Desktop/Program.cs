using LuckyCard.Desktop.Display;
using LuckyCard.Desktop.Hosting;
using LuckyCard.Desktop.Logging;
using LuckyCard.Desktop.Memory;
using LuckyCard.Desktop.Options;
using LuckyCard.Desktop.Startup;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.KeepFreedMemoryReturned();
        HostOptions? options = null;
        string? usage = null;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            usage = e.Message;
        }
        WindowsConsole.Connect(() => Path.Combine(Path.GetDirectoryName(PreferenceLocation.Resolve(options?.PreferencesPath))!, WindowsConsole.LogFileName));
        if (usage is not null)
        {
            Console.Error.WriteLine("LuckyCard: " + usage);
            return 2;
        }
        if (options is null)
        {
            Console.Out.Write(CommandLine.Help);
            return 0;
        }
        if (options.PrintVersion)
        {
            Console.Out.WriteLine("LuckyCard " + CommandLine.Version);
            return 0;
        }
        StartupProfile.Start(options);
        // Asked beside the start-up's other work; the host waits for the answer before it touches the window library.
        var display = Task.Run(DisplayProbe.Problem);
        using var host = new DesktopHost(options, display);
        return host.Run();
    }
}
