/*
 * Keeps two records of logging: Offer stores level and message as given, while the writer
 * overrides gather text in a shared partial line and store it when the line ends, all under one
 * lock, with the properties returning copies so that a reader's list stays fixed while logging
 * goes on.
 */
using System.Text;
using LuckyCard.Engine.Platform;

namespace LuckyCard.Testing;

/// <summary>A log output that keeps its lines, plus every line offered to the log (also while it is off).</summary>
internal sealed class LogCapture : TextWriter
{
    private readonly Lock _gate = new();
    private readonly List<string> _written = [];
    private readonly List<(LogLevel, string)> _offered = [];
    private readonly StringBuilder _partial = new();

    public override Encoding Encoding => Encoding.UTF8;

    public string[] Written
    {
        get { lock (_gate) return [.. _written]; }
    }

    public (LogLevel Level, string Message)[] Offered
    {
        get { lock (_gate) return [.. _offered]; }
    }

    public void Offer(LogLevel level, string message)
    {
        lock (_gate) _offered.Add((level, message));
    }

    public override void Write(char value)
    {
        lock (_gate)
        {
            if (value == '\n')
            {
                _written.Add(_partial.ToString().TrimEnd('\r'));
                _partial.Clear();
            }
            else
            {
                _partial.Append(value);
            }
        }
    }

    public override void WriteLine(string? value)
    {
        // Text left by earlier character writes comes first: Write('a') and then WriteLine("b")
        // store one entry, "ab". A null value just ends the pending line.
        lock (_gate)
        {
            _partial.Append(value);
            _written.Add(_partial.ToString());
            _partial.Clear();
        }
    }
}
