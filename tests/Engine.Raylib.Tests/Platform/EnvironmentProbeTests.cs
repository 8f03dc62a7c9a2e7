/*
 * Checks how the platform probes judge a machine's display, sound output and OpenGL driver. Each
 * probe takes its environment lookup, and where needed its path checks, as delegates, so the rows
 * describe a whole machine without touching the real one. A variable missing from a test's
 * dictionary reads as null, that is, as unset.
 */
using FoldRoad.Engine.Raylib.Platform;

namespace FoldRoad.Engine.Raylib.Tests.Platform;

public sealed class EnvironmentProbeTests
{
    /// <summary>
    /// Empty and blank names count as no server, and either variable is enough alone. Where no
    /// server is needed the answer is true with both unset.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "  ", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void HasDisplay_NeedsANamedServerOnlyWhereTheSystemUsesOne(bool needsServer, string? display, string? wayland, bool expected)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayProbe.HasDisplay(needsServer, name => variables.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData(null, null, null, false)]
    [InlineData(null, null, "/dev/snd", true)]
    [InlineData("unix:/tmp/pulse", null, null, true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pulse/native", true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/pipewire-0", true)]
    [InlineData(null, "/run/user/1000", "/run/user/1000/bus", false)]
    public void HasSoundOutput_LooksForCardsOrASoundServer(string? pulseServer, string? runtimeFolder, string? existing, bool expected)
    {
        var variables = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = runtimeFolder };
        bool Exists(string path) => existing is not null && path == existing;

        Assert.Equal(expected, SoundOutputProbe.HasSoundOutput(Exists, Exists, name => variables.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Only "1" and "true" force software here; "0" and "false" leave the answer to the device
    /// check.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(null, false, true)]
    [InlineData("1", true, true)]
    [InlineData("true", true, true)]
    [InlineData("0", true, false)]
    [InlineData("false", true, false)]
    public void SoftwareGl_IsExpectedWithoutGpuDevicesOrWhenForced(string? forced, bool hasGpuDevices, bool expected)
    {
        var variables = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = forced };

        Assert.Equal(expected, SoftwareGl.Likely(name => variables.GetValueOrDefault(name), path => hasGpuDevices && path == "/dev/dri"));
    }
}
