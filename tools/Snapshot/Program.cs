// Runs the real game in the real window with input from a script instead of the mouse, and saves
// PNGs of the moments the script names. Usage:
//   FoldRoad.Snapshot <script.txt> [--out <folder>] [--data <folder>] [--supersample 1|2]
// The game's stored settings live in a folder of the tool's own (a new empty one after 'fresh'),
// never in the player's. Exit codes: 0 done, 1 script or game failure, 2 no display.
using FoldRoad.Engine;
using FoldRoad.Engine.Raylib;
using FoldRoad.Engine.Storage;
using FoldRoad.Game;
using FoldRoad.Tools.Snapshot;

string? scriptPath = null;
string outputFolder = "snapshots";
string? dataFolder = null;
int supersample = 0;
const string Usage = "Usage: FoldRoad.Snapshot <script.txt> [--out <folder>] [--data <folder>] [--supersample 1|2]";
for (int i = 0; i < args.Length; i++)
{
    if (args[i] is "--out" or "--data" or "--supersample" && i + 1 < args.Length)
    {
        string value = args[++i];
        if (args[i - 1] == "--out")
        {
            outputFolder = value;
        }
        else if (args[i - 1] == "--data")
        {
            dataFolder = value;
        }
        else if (value is "1" or "2")
        {
            supersample = value[0] - '0';
        }
        else
        {
            Console.Error.WriteLine($"--supersample takes 1 or 2, not '{value}'. {Usage}");
            return 1;
        }
    }
    else if (scriptPath is null && !args[i].StartsWith("--", StringComparison.Ordinal))
    {
        scriptPath = args[i];
    }
    else
    {
        Console.Error.WriteLine($"Unexpected argument '{args[i]}'. {Usage}");
        return 1;
    }
}

if (scriptPath is null)
{
    Console.Error.WriteLine(Usage);
    return 1;
}

List<ScriptCommand> commands;
try
{
    commands = SnapshotScript.Parse(File.ReadAllText(scriptPath), Path.GetFileName(scriptPath));
}
catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

bool fresh = commands.Exists(c => c.Kind == CommandKind.Fresh);
string? temporary = null;
if (dataFolder is null)
{
    if (fresh)
    {
        temporary = Directory.CreateTempSubdirectory("foldroad-snapshot-").FullName;
        dataFolder = temporary;
    }
    else
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "foldroad-snapshot", "data");
    }
}
else if (fresh)
{
    Directory.CreateDirectory(dataFolder);
    File.Delete(Path.Combine(dataFolder, SettingsStoreFactory.FileName));
}

// Every folder the game would use (settings, log, analytics) is this one, not the player's.
Environment.SetEnvironmentVariable(UserFolders.OverrideVariable, Path.GetFullPath(dataFolder));

var input = new ScriptedInput();
string scriptName = Path.GetFileName(scriptPath);
int width = 540;
int height = 960;
foreach (ScriptCommand command in commands)
{
    if (command.Kind == CommandKind.Size && !commands.Exists(c => !c.IsSetup && c.Line < command.Line))
    {
        (width, height) = ((int)command.Point.X, (int)command.Point.Y);
    }
}

// Setup lines before the first played frame apply before the first scene loads.
List<ScriptCommand> setup = commands.TakeWhile(c => c.IsSetup).ToList();
var runner = new ScriptRunner(commands.Skip(setup.Count).ToList(), input, outputFolder, scriptName);

DeveloperMode.FromProcess([]);
int exit = RaylibHost.Run(new RaylibHostOptions
{
    AppName = GameSetup.AppName,
    Width = width,
    Height = height,
    Input = input,
    Seed = 1,
    FixedFrameTime = 1.0 / 60.0,
    Supersample = supersample,
    // The game pauses in the background; a scripted run must not depend on where its window sits.
    AlwaysFocused = true,
    EchoLog = false,
    Configure = core =>
    {
        GameSetup.Configure(core);
        foreach (ScriptCommand command in setup)
        {
            if (command.Kind == CommandKind.Level)
            {
                GameDataAccess.SetLevel(command.Value);
            }
            else if (command.Kind == CommandKind.Set)
            {
                StoredSettings.SetInt(command.Text, command.Value);
            }
            else if (command.Kind == CommandKind.Dev)
            {
                DeveloperMode.IsOn = true;
            }
        }
    },
    RegisterScenes = scenes => GameSetup.RegisterScenes(scenes),
    RegisterResources = GameSetup.RegisterResources,
    BeforeFrame = runner.BeforeFrame,
    AfterFrame = runner.AfterFrame,
});

if (temporary is not null)
{
    try
    {
        Directory.Delete(temporary, recursive: true);
    }
    catch (IOException)
    {
    }
}

if (exit != 0)
{
    return exit;
}

if (runner.Failure is not null)
{
    Console.Error.WriteLine(runner.Failure);
    return 1;
}

return 0;
