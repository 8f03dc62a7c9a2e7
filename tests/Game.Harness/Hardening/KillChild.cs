using FoldRoad.Engine.Storage;

namespace FoldRoad.Game.Hardening;

/// <summary>
/// The child of a <see cref="KillRun"/>: the whole game over a real settings file, brought to the
/// start of one scenario (a random unlock, the multiplied reward, the prize offer) and then played
/// through it at a few times real speed, naming each step on standard output as it is reached,
/// until the parent kills it. Real speed matters only so a kill at a random moment lands anywhere
/// in the scenario.
/// </summary>
public static class KillChild
{
    public const string Roll = "roll";
    public const string Reward = "reward";
    public const string Prize = "prize";

    /// <summary>Sleep after each frame once the scenario runs: frames of 1/60 s at about four times real speed.</summary>
    private const int FrameSleepMilliseconds = 4;

    public static int Run(string scenario, string file, int seed, TextWriter output)
    {
        var opened = SettingsStoreFactory.OpenFile(file, message => output.WriteLine("error " + message));
        using var game = new HardeningGame(seed, opened.Store, level: null, money: null, prize: null);
        game.Watch.IsExpectedError = _ => true;
        var screens = new ScreenDriver(game);
        if (!screens.WaitForScreen(UIPanel.BeginPanel, 300))
        {
            output.WriteLine("stuck no start screen");
            return 1;
        }

        void Step()
        {
            game.Step();
            Thread.Sleep(FrameSleepMilliseconds);
        }

        void Press(string table, string path, string said)
        {
            for (int i = 0; i < 2000 && !screens.TryClick(table, path); i++)
            {
                Step();
            }

            output.WriteLine(said);
        }

        void Steps(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Step();
            }
        }

        switch (scenario)
        {
            case Roll:
                screens.Click(UIPanel.BeginPanel, "ShopBtn");
                screens.WaitForScreen(UIPanel.StorePanel, 300);
                for (int i = 0; i < 120; i++)
                {
                    game.Step();
                }

                output.WriteLine("ready");
                Steps(20);
                Press(UIPanel.StorePanel, "Main/BG/RandomUnlockBtn", "pressed");
                Steps(150);
                output.WriteLine("rolled");
                break;
            case Reward:
            case Prize:
                screens.Click(UIPanel.BeginPanel, "StartPanel");
                screens.WaitForScreen(UIPanel.GamingPanel, 300);
                GameManager.Instance!.GameComplete();
                screens.WaitForScreen(UIPanel.GameCompletePanel, 300);
                if (scenario == Reward)
                {
                    for (int i = 0; i < 600 && !screens.CanClick(UIPanel.GameCompletePanel, "MultipleRVBtn"); i++)
                    {
                        game.Step();
                    }

                    output.WriteLine("ready");
                    Steps(20);
                    Press(UIPanel.GameCompletePanel, "MultipleRVBtn", "pressed");
                    string scene = game.SceneName;
                    for (int i = 0; i < 600 && game.SceneName == scene; i++)
                    {
                        Step();
                    }

                    output.WriteLine("landed");
                    Steps(30);
                }
                else
                {
                    for (int i = 0; i < 600 && !screens.CanClick(UIPanel.GameCompletePanel, "OpenPrizeBtn"); i++)
                    {
                        game.Step();
                    }

                    output.WriteLine("ready");
                    Steps(40);
                    Press(UIPanel.GameCompletePanel, "OpenPrizeBtn", "opened");
                    Press(UIPanel.PrizePanel, "Card/CollectBtn", "collected");
                    Press(UIPanel.GameCompletePanel, "NextBtn", "next");
                    Steps(30);
                }

                break;
            default:
                output.WriteLine("unknown scenario " + scenario);
                return 2;
        }

        output.WriteLine("done");
        return 0;
    }
}
