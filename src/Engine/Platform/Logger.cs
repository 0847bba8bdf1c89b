namespace LuckyCard.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's log: info, warning and error lines written to a text writer (stderr by default) while enabled.
/// </summary>
/// <remarks>The game switches the log off at start-up; <c>--log</c> on the command line keeps it on.</remarks>
public sealed class Logger(TextWriter? output = null)
{
    private readonly Lock _gate = new();

    // Allowed console: the log itself is where the engine's lines reach stderr.
#pragma warning disable RS0030
    public TextWriter Output { get; set; } = output ?? Console.Error;
#pragma warning restore RS0030

    public bool Enabled { get; set; } = true;

    /// <summary>When the log is off, errors caught by the engine still go to stderr if this is set.</summary>
    public bool ErrorsToStderrWhenOff { get; set; }

    /// <summary>
    /// When the log is off, warnings the player must see (<see cref="WarningEvenWhenOff"/>) go to stderr if this
    /// is set, as it is at first; a host whose <see cref="LineLogged"/> handler writes every line itself clears it.
    /// </summary>
    public bool WarningsToStderrWhenOff { get; set; } = true;

    /// <summary>Raised for every line, written or not; tests and overlays listen here.</summary>
    public event Action<LogLevel, string>? LineLogged;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A warning the player must see even though the game switched its log off (damaged saved data): it then goes to stderr.</summary>
    public void WarningEvenWhenOff(string message)
    {
        if (!Enabled && WarningsToStderrWhenOff)
        {
            // Allowed console: a switched-off log still owes the player this line.
#pragma warning disable RS0030
            lock (_gate) Console.Error.WriteLine("[warning] " + message);
#pragma warning restore RS0030
        }
        Write(LogLevel.Warning, message);
    }

    /// <summary>Reports an exception caught at a callback boundary; the frame goes on.</summary>
    public void Exception(Exception exception, string where)
    {
        string message = $"{where}: {exception}";
        if (!Enabled && ErrorsToStderrWhenOff)
        {
            // Allowed console: the host asked for errors on stderr even with the log off.
#pragma warning disable RS0030
            lock (_gate) Console.Error.WriteLine("[error] " + message);
#pragma warning restore RS0030
        }
        Write(LogLevel.Error, message);
    }

    private void Write(LogLevel level, string message)
    {
        LineLogged?.Invoke(level, message);
        if (!Enabled) return;
        string prefix = level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        lock (_gate) Output.WriteLine(prefix + message);
    }
}
