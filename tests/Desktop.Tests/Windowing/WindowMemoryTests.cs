/*
 * Checks how WindowMemory decides when to write the window's state and what it accepts when
 * reading it back. Time is passed to Observe as plain seconds, so the half-second rule is tested
 * without waiting. A fresh Open on the same preference path plays the next run, which shows that a
 * state came from disk and not from the first object.
 */
using LuckyCard.Desktop.Windowing;

namespace LuckyCard.Desktop.Tests.Windowing;

public sealed class WindowMemoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("luckycard-memory-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Preferences => Path.Combine(_folder, "prefs.json");

    private WindowMemory Open() => WindowMemory.Open(Preferences, log: null);

    [Fact]
    public void AWindowIsWrittenOnceItHasKeptStillForHalfASecondAndReadBackByTheNextRun()
    {
        var memory = Open();
        Assert.Null(memory.Remembered);
        Assert.Equal(Path.Combine(_folder, "window.json"), memory.Path);

        // Dragged: every frame another place, so nothing is written yet.
        for (int frame = 0; frame < 30; frame++) memory.Observe(new WindowState(100 + frame, 50, 450, 975, false), frame / 60.0);
        Assert.False(File.Exists(memory.Path!));

        var settled = new WindowState(130, 50, 450, 975, false);
        // Stillness counts from this first sight of the new place: 1.0 is only 0.4 s later, though
        // over half a second after the last dragged frame at 29/60 s, and 1.1 completes the half
        // second.
        memory.Observe(settled, 0.6);
        memory.Observe(settled, 1.0);
        Assert.False(File.Exists(memory.Path!));
        memory.Observe(settled, 1.1);

        Assert.Equal(settled, Open().Remembered);
    }

    [Fact]
    public void WhatHasNotSettledIsWrittenWhenTheRunEnds()
    {
        var memory = Open();
        var fullScreen = new WindowState(10, 20, 500, 1000, true);
        memory.Observe(fullScreen, 0);

        // The state was observed once, at time 0, so no half second has passed and only Flush can
        // have written it.
        memory.Flush();

        Assert.Equal(fullScreen, Open().Remembered);
    }

    [Theory]
    [InlineData(null)] // the test's folder
    [InlineData("/dev/null")] // a device: the store keeps it in memory, and the window file must not land in /dev
    public void APreferencePathThatIsNotAFileKeepsTheWindowInMemoryOnly(string? path)
    {
        // Attribute arguments must be constants, so null stands in for the folder created at run
        // time.
        path ??= _folder;
        var memory = WindowMemory.Open(path, log: null);
        memory.Observe(new WindowState(1, 2, 450, 975, false), 0);
        memory.Flush();

        Assert.Null(memory.Path);
        Assert.Equal(new WindowState(1, 2, 450, 975, false), memory.Remembered);
        // The parent is where a window file would wrongly land: the temporary root for the folder
        // case, /dev for the device.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(path)!, WindowMemory.FileName)));
    }

    [Theory]
    [InlineData("""{ "X": { "int": 1 }, "Y": { "int": 2 }, "Width": { "int": 20 }, "Height": { "int": 900 } }""")] // too small
    [InlineData("""{ "X": { "int": 1 }, "Y": { "int": 2 }, "Width": { "int": 500 } }""")] // no height
    [InlineData("""{ "Width": { "string": "wide" }, "Height": { "int": 900 } }""")] // not a number
    [InlineData("not JSON at all")]
    public void AFileThatHoldsNoUsableWindowIsNoMemory(string content)
    {
        File.WriteAllText(Path.Combine(_folder, "window.json"), content);

        // Unusable content must neither throw nor yield a partly filled state; it counts the same
        // as having no file.
        Assert.Null(Open().Remembered);
    }
}
