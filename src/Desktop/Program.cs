using LuckyCard.Desktop.Display;
using LuckyCard.Desktop.Hosting;
using LuckyCard.Desktop.Logging;
using LuckyCard.Desktop.Memory;
using LuckyCard.Desktop.Options;
using LuckyCard.Desktop.Startup;
using LuckyCard.Desktop.Windowing;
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
        var log = DesktopHost.CreateLog(options);
        // Both read beside the start-up's other work, and waited for just before the window opens: the display's
        // answer (raylib ends the process where none opens), and the window's size as it was left, whose first
        // read is the first run of the preference file's parser, some 20 ms.
        var windowMemory = Task.Run(() => WindowMemory.Open(PreferenceLocation.Resolve(options.PreferencesPath), log));
        var display = Task.Run(DisplayProbe.Problem);
        using var host = new DesktopHost(options, log, display, windowMemory);
        return host.Run();
    }
}
