using System.Diagnostics;
using System.Globalization;
using FoldRoad.Engine.Storage;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// Kills the whole game at random moments of the three payments that buy something (a random
/// unlock, the multiplied reward, the prize offer), each time in a fresh process over a fresh
/// settings file, and checks what the next start would find: the coins taken only with the skin
/// they bought, the coins paid only with the level they finished, the prize still offered until
/// it is given. A process that ended before its kill counts as a finished run, not a kill.
/// </summary>
public sealed class KillRun
{
    // The first state of each scenario: level, coins, prize progress. No skin is unlocked but 0.
    private static readonly Dictionary<string, (int Level, int Money, int Prize)> s_start = new()
    {
        [KillChild.Roll] = (3, 400, 0),
        [KillChild.Reward] = (5, 100, 0),
        [KillChild.Prize] = (2, 50, 100),
    };

    // How long after "ready" a kill may land, in milliseconds: a little past each scenario's end.
    private static readonly Dictionary<string, int> s_window = new()
    {
        [KillChild.Roll] = 1000,
        [KillChild.Reward] = 800,
        [KillChild.Prize] = 1600,
    };

    private readonly object _gate = new();
    private readonly List<string> _violations = new();
    private readonly Dictionary<string, int> _outcomes = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Violations => _violations;

    public int Kills { get; private set; }

    public int Finished { get; private set; }

    /// <summary>How many kills (and finished runs) left each state, as "scenario: step killed at → state found".</summary>
    public IReadOnlyDictionary<string, int> Outcomes => _outcomes;

    /// <summary>
    /// Runs <paramref name="count"/> children, <paramref name="parallel"/> at a time, the scenarios
    /// in turn. <paramref name="startChild"/> makes the start info of a child given its arguments
    /// (kill-child scenario file seed).
    /// </summary>
    public static KillRun Play(int count, int parallel, int seed, Func<IReadOnlyList<string>, ProcessStartInfo> startChild, Action<string>? progress = null)
    {
        var run = new KillRun();
        string root = Path.Combine(Path.GetTempPath(), "foldroad-kills-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        string[] scenarios = [KillChild.Roll, KillChild.Reward, KillChild.Prize];
        try
        {
            Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) }, i =>
            {
                string scenario = scenarios[i % scenarios.Length];
                var random = new Random(seed * 7919 + i);
                run.One(scenario, Path.Combine(root, i.ToString(CultureInfo.InvariantCulture)), seed + i, random, startChild);
                if (progress is not null && (i + 1) % 30 == 0)
                {
                    progress($"# kills: {i + 1} of {count} children");
                }
            });
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        return run;
    }

    public string Summary()
    {
        var lines = new List<string> { $"kills {Kills}, finished runs {Finished}, violations {_violations.Count}" };
        foreach (var pair in _outcomes.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            lines.Add($"  {pair.Key}: {pair.Value}");
        }

        return string.Join(Environment.NewLine, lines);
    }

    private void One(string scenario, string folder, int seed, Random random, Func<IReadOnlyList<string>, ProcessStartInfo> startChild)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, SettingsStoreFactory.FileName);
        var start = s_start[scenario];
        using (var store = SqliteSettingsStore.Open(file, _ => { }))
        {
            store.SetInts(("GameLevel", start.Level), ("PlayerMoney", start.Money), ("PrizeProgressValue", start.Prize));
        }

        ProcessStartInfo info = startChild(["kill-child", scenario, file, seed.ToString(CultureInfo.InvariantCulture)]);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        using Process child = Process.Start(info) ?? throw new InvalidOperationException("the child did not start");
        var steps = new List<string>();
        var ready = new ManualResetEventSlim();
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                ready.Set();
                return;
            }

            lock (steps)
            {
                steps.Add(e.Data);
            }

            if (e.Data == "ready")
            {
                ready.Set();
            }
        };
        child.ErrorDataReceived += (_, _) => { };
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();

        if (!ready.Wait(TimeSpan.FromSeconds(60)))
        {
            child.Kill(entireProcessTree: true);
            Add(scenario, "the child never reached its scenario");
            return;
        }

        Thread.Sleep(random.Next(0, s_window[scenario]));
        bool killed = false;
        try
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
                killed = true;
            }
        }
        catch (InvalidOperationException)
        {
            // It ended between the look and the kill.
        }

        child.WaitForExit();
        string last;
        lock (steps)
        {
            last = steps.Count == 0 ? "(nothing)" : steps[^1];
            if (steps.Any(s => s.StartsWith("stuck", StringComparison.Ordinal) || s.StartsWith("unknown", StringComparison.Ordinal)))
            {
                Add(scenario, "the child said: " + string.Join(" | ", steps));
            }
        }

        string found = Check(scenario, file, start, out string? violation);
        lock (_gate)
        {
            if (killed)
            {
                Kills++;
            }
            else
            {
                Finished++;
            }

            string key = $"{scenario}: {(killed ? "killed after " + last : "finished")} -> {found}";
            _outcomes[key] = _outcomes.GetValueOrDefault(key) + 1;
        }

        if (violation is not null)
        {
            Add(scenario, $"{violation} (killed after \"{last}\")");
        }
    }

    /// <summary>What the next start finds, in a word, and why it is wrong when it is.</summary>
    private static string Check(string scenario, string file, (int Level, int Money, int Prize) start, out string? violation)
    {
        using var store = SqliteSettingsStore.Open(file, _ => { });
        int level = store.GetInt("GameLevel");
        int money = store.GetInt("PlayerMoney");
        int prize = store.GetInt("PrizeProgressValue");
        int selected = store.GetInt("CurSelectSkinIndex");
        var skins = new List<int>();
        for (int i = 1; i < 64; i++)
        {
            if (store.GetInt(GameData.SkinKey(i)) == 1)
            {
                skins.Add(i);
            }
        }

        string state = $"level {level}, coins {money}, prize {prize}, skins [{string.Join(',', skins)}], selected {selected}";
        violation = null;
        switch (scenario)
        {
            case KillChild.Roll:
                if (money == start.Money && skins.Count == 0 && selected == 0)
                {
                    return "not bought";
                }

                if (money == start.Money - 150 && skins.Count == 1 && selected == skins[0])
                {
                    return "bought";
                }

                violation = "coins and skin apart: " + state;
                return "broken";
            case KillChild.Reward:
                if (money == start.Money && level == start.Level)
                {
                    return "not paid";
                }

                if (level == start.Level + 1 && Array.IndexOf([40, 60, 100, 160], money - start.Money) >= 0)
                {
                    return "paid";
                }

                violation = "coins and level apart: " + state;
                return "broken";
            default:
                if (prize >= 100 && skins.Count == 0 && money == start.Money && level == start.Level)
                {
                    return "still offered";
                }

                if (prize == 0 && skins.Count == 1 && money == start.Money && level == start.Level)
                {
                    return "collected";
                }

                if (prize == 0 && skins.Count == 1 && money == start.Money + 20 && level == start.Level + 1)
                {
                    return "collected, next level";
                }

                violation = "prize lost or paid apart: " + state;
                return "broken";
        }
    }

    private void Add(string scenario, string what)
    {
        lock (_gate)
        {
            if (_violations.Count < 50)
            {
                _violations.Add($"{scenario}: {what}");
            }
        }
    }
}
