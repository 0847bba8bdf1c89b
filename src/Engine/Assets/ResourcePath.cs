namespace LuckyCard.Engine.Assets;

/// <summary>
/// The rules for resource paths: relative, '/'-separated, no extension, no way out of the assets folder.
/// </summary>
internal static class ResourcePath
{
    private static readonly char[] Forbidden = ['\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>Why <paramref name="path"/> is refused, or null when it is a well-formed resource path.</summary>
    public static string? Fault(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "a resource path cannot be empty";
        if (path.StartsWith('/') || Path.IsPathRooted(path)) return "absolute paths are not allowed; give a path under the assets folder";
        int bad = path.IndexOfAny(Forbidden);
        if (bad >= 0) return path[bad] == '\\' ? "use '/' between folders, not '\\'" : $"'{path[bad]}' is not allowed in a resource path";
        if (path.Any(char.IsControl)) return "control characters are not allowed in a resource path";
        foreach (var segment in path.Split('/'))
        {
            if (segment == "..") return "'..' segments are not allowed";
            if (segment.Length == 0 || segment == ".") return "empty and '.' segments are not allowed";
            if (segment != segment.Trim()) return $"the segment '{segment}' starts or ends with a space";
        }
        return null;
    }

    public static string Refusal(string? path, string fault) => $"Refused resource path '{path}': {fault}.";
}
