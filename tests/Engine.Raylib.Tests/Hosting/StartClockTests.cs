using System.Diagnostics;
using FoldRoad.Engine.Raylib.Tests.Window;

namespace FoldRoad.Engine.Raylib.Tests.Hosting;

public sealed class StartClockTests
{
    // Field 22 of the line is the start time; the command name before it can hold spaces and brackets.
    [Theory]
    [InlineData("4242 (FoldRoad) S 1 4242 4242 0 -1 4194560 900 0 0 0 12 3 0 0 20 0 9 0 735012 2400000 3000 18446744073709551615", 735012L)]
    [InlineData("77 (odd) name (x) ) R 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 99 1 1 1", 99L)]
    [InlineData("77 (cut) S 1 77 77 0 -1 0 0 0 0 0", null)]
    [InlineData("no brackets at all", null)]
    [InlineData("77 (bad) S 1 77 77 0 -1 0 0 0 0 0 0 0 0 0 20 0 1 0 -5 1 1 1", null)]
    public void StartTicks_CountsFieldsFromTheCommandsLastBracket(string stat, long? expected)
    {
        Assert.Equal(expected, StartClock.StartTicks(stat));
    }

    [LinuxFact]
    public void LinuxProcessAge_AgreesWithTheProcessClass()
    {
        double? age = StartClock.LinuxProcessAge();
        using var process = Process.GetCurrentProcess();
        double expected = (DateTime.Now - process.StartTime).TotalSeconds;

        Assert.NotNull(age);
        // Both read the start in clock ticks (10 ms); a wrong field or clock is off by far more.
        Assert.InRange(age.Value, expected - 0.05, expected + 0.05);
    }
}
