namespace LuckyCard.Engine.Assets;

/// <summary>
/// Finds files under the assets folder by their exact relative name. Letter case must match the real file
/// name even where the file system ignores it, and nothing found may resolve to a place outside the folder.
/// </summary>
internal sealed class AssetFolder
{
    private static readonly EnumerationOptions AnyCase = new()
    {
        MatchCasing = MatchCasing.CaseInsensitive,
        AttributesToSkip = 0,
        IgnoreInaccessible = true,
    };

    private readonly string[] _roots;

    public AssetFolder(string root)
    {
        Root = Path.GetFullPath(root);
        var resolved = new DirectoryInfo(Root).ResolveLinkTarget(returnFinalTarget: true)?.FullName;
        _roots = resolved is null ? [Root] : [Root, Path.GetFullPath(resolved)];
    }

    public string Root { get; }

    /// <summary>See <see cref="AssetDatabase.TextureDecodeLevel"/>; kept with the folder, which every reader is given.</summary>
    public Func<int, int, int>? TextureDecodeLevel { get; set; }

    /// <summary>The full path of <paramref name="relativeFile"/> ('/'-separated), or null with the reason it is not there.</summary>
    /// <param name="absent">Set when nothing by that name exists in any letter case, as opposed to a refusal.</param>
    public string? Locate(string relativeFile, out string? fault, out bool absent)
    {
        absent = false;
        var segments = relativeFile.Split('/');
        string current = Root;
        for (int i = 0; i < segments.Length; i++)
        {
            bool last = i == segments.Length - 1;
            string wanted = segments[i];
            string? exact = null;
            string? otherCase = null;
            if (Directory.Exists(current))
            {
                foreach (var entry in Directory.EnumerateFileSystemEntries(current, wanted, AnyCase))
                {
                    string name = Path.GetFileName(entry);
                    if (name == wanted) exact = entry;
                    else otherCase ??= name;
                }
            }
            if (exact is null)
            {
                absent = otherCase is null;
                fault = otherCase is null
                    ? $"{relativeFile} does not exist"
                    : $"{relativeFile} does not exist (found '{otherCase}' for '{wanted}': resource paths are case-sensitive)";
                return null;
            }
            FileSystemInfo info = last ? new FileInfo(exact) : new DirectoryInfo(exact);
            if (last ? !File.Exists(exact) : !Directory.Exists(exact))
            {
                absent = true;
                fault = $"{relativeFile} does not exist ('{wanted}' is not a {(last ? "file" : "folder")})";
                return null;
            }
            if (info.LinkTarget is not null && !Inside(info.ResolveLinkTarget(returnFinalTarget: true)?.FullName))
            {
                fault = $"{relativeFile} links to a place outside the assets folder";
                return null;
            }
            current = exact;
        }
        if (!Inside(current))
        {
            fault = $"{relativeFile} lies outside the assets folder";
            return null;
        }
        fault = null;
        return current;
    }

    private bool Inside(string? path)
    {
        if (path is null) return false;
        string full = Path.GetFullPath(path);
        foreach (var root in _roots)
            if (full.StartsWith(root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                return true;
        return false;
    }
}
