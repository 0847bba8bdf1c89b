using LuckyCard.Desktop.Hosting;

namespace LuckyCard.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.LimitArenas();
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
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine("LuckyCard: " + problem);
            return 1;
        }
        using var host = new DesktopHost(options);
        return host.Run();
    }
}
