/*
 * Turns the command line into two absolute paths, lets Generator.Run fill the assets folder, and
 * then passes that folder to ContactSheet.Write, so the generator has to run first. The exit code
 * is 0 for success or help, 1 when the sheet fails because a file was not found, and 2 for bad
 * arguments or paths that cannot be used.
 */
using LuckyCard.AssetGen;

const string Usage = """
    Usage: dotnet run --project tools/AssetGen -- [--out DIR] [--contact-sheet PATH]
      --out DIR             assets folder to write (default: the repository's assets/)
      --contact-sheet PATH  review sheet of every texture (default: out/contact-sheet.png at the
                            repository root; it is never written inside the assets folder)
    """;

string? outDir = null;
string? sheetPath = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard leaves a flag that has no value after it to the default case, which exits with
        // 2.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--contact-sheet" when i + 1 < args.Length:
            sheetPath = args[++i];
            break;
        case "-h" or "--help":
            Console.WriteLine(Usage);
            return 0;
        default:
            Console.Error.WriteLine($"unknown or incomplete argument: {args[i]}\n{Usage}");
            return 2;
    }
}

var root = RepositoryRoot();
// The root matters only when a default path is needed, so with both options given the tool also
// runs outside the repository. Past this check, root! below cannot be null.
if ((outDir is null || sheetPath is null) && root is null)
{
    Console.Error.WriteLine("cannot find the repository (LuckyCard.slnx) above the current folder or the tool; pass --out and --contact-sheet");
    return 2;
}
outDir = Path.GetFullPath(outDir ?? Path.Combine(root!, "assets"));
sheetPath = Path.GetFullPath(sheetPath ?? Path.Combine(root!, "out", "contact-sheet.png"));
// The added separator limits the match to whole folder names: with /r/assets as the folder,
// /r/assets-old/s.png passes and /r/assets/s.png is refused.
if (sheetPath.StartsWith(outDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
{
    Console.Error.WriteLine($"the contact sheet must not go inside the assets folder: {sheetPath}");
    return 2;
}

var files = Generator.Run(outDir);
Console.WriteLine($"wrote {files.Count} files under {outDir}");
try
{
    ContactSheet.Write(outDir, sheetPath);
    Console.WriteLine($"contact sheet: {sheetPath}");
}
catch (FileNotFoundException e)
{
    Console.Error.WriteLine($"contact sheet not written: {e.Message}");
    return 1;
}
return 0;

// The working folder first, then the tool's own build folder (tools/AssetGen/bin/...), so a run from anywhere finds the repository.
static string? RepositoryRoot()
{
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LuckyCard.slnx")))
                return dir.FullName;
        }
    }
    return null;
}
