/*
 * Checks StartupProfile.Prepare against what can already lie at the profile's path. Each case sets
 * up the place, calls Prepare, then compares the returned problem and whether something is still
 * there. A file of the player's own sits beside it and must come through unchanged, even when the
 * profile's path links to it.
 */
using System.Diagnostics;
using LuckyCard.Desktop.Startup;

namespace LuckyCard.Desktop.Tests.Startup;

/// <summary>What may lie where the start-up profile is read and written: the runtime follows links and blocks on a FIFO.</summary>
public sealed class StartupProfileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so no case sees another's folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-profile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Profile => Path.Combine(_folder, StartupProfile.FileName);

    private string OwnFile => Path.Combine(_folder, "own.txt");

    /// <param name="Problem">What the refusal says, or null when the runtime may use the place.</param>
    /// <param name="Left">Whether a file of the profile's name is left there.</param>
    public sealed record Case(Action<StartupProfileTests> Setup, string? Problem, bool Left);

    /// <summary>
    /// Links and oversized files go without a complaint; a FIFO or folder is refused and stays. The
    /// oversized case is one byte above the limit.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["nothing yet"] = new(_ => { }, null, Left: false),
        ["the last run's profile"] = new(t => File.WriteAllBytes(t.Profile, new byte[48_000]), null, Left: true),
        ["a link to another file"] = new(t => File.CreateSymbolicLink(t.Profile, t.OwnFile), null, Left: false),
        ["a link to nothing"] = new(t => File.CreateSymbolicLink(t.Profile, Path.Combine(t._folder, "nowhere")), null, Left: false),
        ["a file too large to be a profile"] = new(t => File.WriteAllBytes(t.Profile, new byte[StartupProfile.MaxFileBytes + 1]), null, Left: false),
        ["a FIFO"] = new(t =>
        {
            using var make = Process.Start("mkfifo", [t.Profile]);
            // The FIFO must exist before Prepare looks, so wait for mkfifo to end.
            make.WaitForExit();
        }, "is a FIFO, not a regular file", Left: true),
        ["a folder"] = new(t => Directory.CreateDirectory(t.Profile), "is a folder, not a regular file", Left: true),
    };

    /// <summary>
    /// Only names go to the theory; the set-up delegates are looked up by name in the test.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void OnlyARegularFileOfAProfilesSizeIsLeftForTheRuntime(string name)
    {
        const string own = "a file of the player's own\n";
        File.WriteAllText(OwnFile, own);
        var @case = Cases[name];
        @case.Setup(this);

        string? problem = StartupProfile.Prepare(Profile);

        if (@case.Problem is null) Assert.Null(problem);
        else Assert.Contains(@case.Problem, problem);
        // LinkTarget also finds a link whose target is missing.
        Assert.Equal(@case.Left, File.Exists(Profile) || Directory.Exists(Profile) || new FileInfo(Profile).LinkTarget is not null);
        Assert.Equal(own, File.ReadAllText(OwnFile));
    }
}
