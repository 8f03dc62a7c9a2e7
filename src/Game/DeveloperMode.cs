namespace FoldRoad.Game;

/// <summary>
/// The tester's switch, off for players: it shows the in-game shortcut buttons that open the
/// level-complete and level-failed screens at once. On with the <see cref="Switch"/> argument or
/// <see cref="Variable"/>=1 in the environment; set once at start by the host.
/// </summary>
public static class DeveloperMode
{
    public const string Switch = "--dev";
    public const string Variable = "FOLDROAD_DEV";

    static DeveloperMode() => GameStatics.OnReset(static () => IsOn = false);

    public static bool IsOn { get; set; }

    /// <summary>Whether the arguments or the environment's value of <see cref="Variable"/> ask for developer mode.</summary>
    public static bool IsAskedFor(IReadOnlyList<string> arguments, string? variable)
    {
        foreach (string argument in arguments)
        {
            if (argument == Switch)
            {
                return true;
            }
        }

        return variable is not null
            && (variable.Trim() == "1" || variable.Trim().Equals("true", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Sets <see cref="IsOn"/> from the process's arguments and environment.</summary>
    public static void FromProcess(IReadOnlyList<string> arguments) =>
        IsOn = IsAskedFor(arguments, Environment.GetEnvironmentVariable(Variable));
}
