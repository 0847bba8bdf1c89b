/*
 * Pins what ScriptParser.Parse makes of a script's text. One test parses a script with the actions
 * in several spellings and compares the whole list of steps; the other feeds one bad line per case
 * and reads the UsageException. Both hang on line numbers, which the steps carry so that later
 * failures can name their line.
 */
using System.Numerics;
using LuckyCard.Desktop.Options;
using LuckyCard.Desktop.Scripting;
using LuckyCard.Engine.Ui;
using Raylib_cs;

namespace LuckyCard.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void ReadsEveryActionSkippingCommentsAndBlankLines()
    {
        var script = ScriptParser.Parse("""
            # start
            wait 0.5
            wait 10f   # frames

            click 562 1218
            down 1 2
            move 3.5 4
            up 5 6
            click-node Canvas/Pop Layer/Ok Button
            press F11
            key escape
            press KEY_F12
            screenshot out/shot one.png
            quit
            """, "s.txt");

        // A plain click is a PointerStep with a null action; down, move and up name theirs.
        Assert.Equal<ScriptStep>(
        [
            new WaitSecondsStep(2, 0.5),
            new WaitFramesStep(3, 10),
            new PointerStep(5, null, new Vector2(562, 1218)),
            new PointerStep(6, PointerAction.Down, new Vector2(1, 2)),
            new PointerStep(7, PointerAction.Move, new Vector2(3.5f, 4)),
            new PointerStep(8, PointerAction.Up, new Vector2(5, 6)),
            new ClickNodeStep(9, "Canvas/Pop Layer/Ok Button"),
            new KeyStep(10, KeyboardKey.F11),
            new KeyStep(11, KeyboardKey.Escape),
            new KeyStep(12, KeyboardKey.F12),
            new ScreenshotStep(13, "out/shot one.png"),
            new QuitStep(14),
        ], script.Steps);
    }

    [Theory]
    [InlineData("clik 1 2", "'clik' is not an action")]
    [InlineData("wait", "write wait SECONDS or wait Nf")]
    [InlineData("wait -1", "a wait is a number of seconds")]
    [InlineData("wait 0f", "a whole number above 0")]
    [InlineData("click 1", "two numbers")]
    [InlineData("click one two", "two numbers")]
    [InlineData("press 5", "'5' is not a key name")]
    [InlineData("press NOTAKEY", "'NOTAKEY' is not a key name")]
    [InlineData("screenshot shot.bmp", "ending in .png")]
    [InlineData("click-node", "write click-node PATH")]
    [InlineData("quit now", "quit takes nothing")]
    public void ABadLineIsNamedWithItsNumberAndWhatIsWrong(string line, string problem)
    {
        var error = Assert.Throws<UsageException>(() => ScriptParser.Parse($"wait 1f\n{line}\n", "s.txt"));
        Assert.StartsWith($"s.txt line 2: '{line}': ", error.Message);
        Assert.Contains(problem, error.Message);
    }
}
