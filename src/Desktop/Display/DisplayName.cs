using System.Globalization;

namespace LuckyCard.Desktop.Display;

/// <summary>An X display name, <c>[host]:number[.screen]</c>: ":0", "unix:1", "remote:10.0", "[::1]:2".</summary>
internal readonly record struct DisplayName(string Host, int Number, int Screen)
{
    /// <summary>True for a name on this machine (an empty host or "unix"), reached through a local socket.</summary>
    public bool IsLocal => Host is "" or "unix";

    /// <summary>The same display without its screen, as a connection names it.</summary>
    public string Connection => $"{Host}:{Number.ToString(CultureInfo.InvariantCulture)}";

    /// <summary>Reads <paramref name="text"/>; null when it is not a display name.</summary>
    public static DisplayName? Parse(string text)
    {
        int colon = text.LastIndexOf(':');
        if (colon < 0) return null;
        string host = text[..colon], rest = text[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot], screen = dot < 0 ? "0" : rest[(dot + 1)..];
        if (!TryNumber(number, out int n) || !TryNumber(screen, out int s)) return null;
        // "host::0" is DECnet, which no X library here speaks; a bracketed IPv6 host keeps its own colons.
        if (host.EndsWith(':')) return null;
        return new DisplayName(host.Length > 1 && host[0] == '[' && host[^1] == ']' ? host[1..^1] : host, n, s);
    }

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && text.Length is > 0 and <= 5;
}
