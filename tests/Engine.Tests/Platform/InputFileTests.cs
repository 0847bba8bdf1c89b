using LuckyCard.Engine.Platform;

namespace LuckyCard.Engine.Tests.PlatformTests;

public sealed class InputFileTests
{
    [Fact]
    public void TheRuntimesFileStatusIsReadAsThisMachineLaysItOut()
    {
        if (OperatingSystem.IsWindows()) Assert.Skip("Windows has no FIFOs or device files to guard against");
        // A runtime whose status structure moved would make the check fail here, and at start in the game's log.
        Assert.Null(InputFile.KindCheckProblem);
        Assert.Equal("a character device", InputFile.NotRegular("/dev/null"));
    }
}
