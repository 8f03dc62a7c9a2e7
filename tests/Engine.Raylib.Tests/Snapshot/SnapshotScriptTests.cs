/*
 * Checks that SnapshotScript.Parse turns script text into a list of commands, one for each line
 * that holds one, and rejects bad lines with a FormatException. The text is passed in directly;
 * the file name beside it appears at the start of error messages, followed by the line number. No
 * command is run here, only parsed.
 */
using System.Numerics;
using FoldRoad.Tools.Snapshot;

namespace FoldRoad.Engine.Raylib.Tests.Snapshot;

public sealed class SnapshotScriptTests
{
    [Fact]
    public void Parse_ReadsEveryCommand_SkippingBlanksAndComments()
    {
        const string script = """
            # the start screen
            fresh
            level 4
            set PlayerMoney 1250
            size 1280 720

            wait 1.5
            frames 10
            click 270 480   # the board
            click @BeginPanel/SettingBtn
            down @Store/Buy
            up
            move 50 60 4
            drag 100 200 300 400 12
            key escape
            shot start-screen
            """;

        List<ScriptCommand> commands = SnapshotScript.Parse(script, "start.txt");

        // Order must match the script, since the assertions below pick commands by position.
        Assert.Equal(
            [CommandKind.Fresh, CommandKind.Level, CommandKind.Set, CommandKind.Size, CommandKind.Wait, CommandKind.Frames, CommandKind.Click,
             CommandKind.Click, CommandKind.Down, CommandKind.Up, CommandKind.Move, CommandKind.Drag, CommandKind.Key, CommandKind.Shot],
            commands.Select(c => c.Kind));
        Assert.Equal(4, commands[1].Value);
        Assert.Equal(("PlayerMoney", 1250), (commands[2].Text, commands[2].Value));
        Assert.Equal(new Vector2(1280, 720), commands[3].Point);
        Assert.Equal(1.5, commands[4].Seconds);
        Assert.Equal(new Vector2(270, 480), commands[6].Point);
        // A click holds either a point or a UI path. The path is stored without its "@", and the
        // trailing comment after the coordinates is dropped.
        Assert.Null(commands[6].Path);
        Assert.Equal("BeginPanel/SettingBtn", commands[7].Path);
        // A move keeps its destination in To, not Point; a drag uses Point for the start and To
        // for the end. Count is the last number on the line.
        Assert.Equal((new Vector2(50, 60), 4), (commands[10].To, commands[10].Count));
        Assert.Equal((new Vector2(100, 200), new Vector2(300, 400), 12), (commands[11].Point, commands[11].To, commands[11].Count));
        // The script says "escape", so key names match in any case and are stored in their proper
        // spelling.
        Assert.Equal("Escape", commands[12].Text);
        Assert.Equal("start-screen", commands[13].Text);
        Assert.Equal(9, commands[6].Line);
        Assert.True(commands.Take(4).All(c => c.IsSetup));
    }

    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "expected 'wait <seconds>'")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait -1", "between 0 and 600")]
    [InlineData("click 10", "click <x> <y>")]
    [InlineData("click @", "needs a path")]
    [InlineData("drag 1 2 3 4 0", "from 1 to 10000")]
    [InlineData("move 1", "move <x> <y> [frames]")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("shot a/b", "plain file name")]
    [InlineData("shot start.png", "plain file name")]
    [InlineData("level -2", "from 0 to")]
    [InlineData("set GameLevel many", "not a whole number")]
    [InlineData("size 50 50", "from 100 to 8192")]
    public void Parse_RejectsABadLine_NamingTheFileAndLine(string line, string message)
    {
        var error = Assert.Throws<FormatException>(() => SnapshotScript.Parse("wait 1\n" + line, "bad.txt"));

        Assert.StartsWith("bad.txt:2: ", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Parse_Fresh_MustComeBeforeTheFirstPlayedFrame()
    {
        var error = Assert.Throws<FormatException>(() => SnapshotScript.Parse("level 2\nwait 1\nfresh", "late.txt"));

        Assert.StartsWith("late.txt:3: ", error.Message);
        // A script with nothing but comments and blank lines is valid and gives an empty list.
        Assert.Empty(SnapshotScript.Parse("# nothing\n\n   \n", "empty.txt"));
    }
}
