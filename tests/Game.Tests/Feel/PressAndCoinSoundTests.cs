/*
 * Runs the real screens with their audio sent to a recording output, then counts the clips played
 * and checks their order. Launch has to come first: it stores the sound setting, creates the game
 * and puts the recorder in place, and both Feel and Count read the game it leaves in _game. Since
 * the recorder keeps everything played, tests clear it after their setup clicks where those would
 * be counted too.
 */
using FoldRoad.Engine;
using FoldRoad.Engine.UI;
using FoldRoad.Game.Feel;
using FoldRoad.Game.Tests.Screens;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Feel;

/// <summary>The sounds of the screens: a press on every control, the coins of a flight.</summary>
public sealed class PressAndCoinSoundTests : GameTestBase
{
    private const string Begin = UIPanel.BeginPanel;

    private ScreenGame? _game;
    private readonly RecordingAudioOutput _sounds = new();

    public override void Dispose()
    {
        _game?.Dispose();
        base.Dispose();
    }

    private ScreenGame Launch(bool soundOn = true)
    {
        _game = new ScreenGame(money: 500, arrange: store => store.SetInt("SoundIsOn", soundOn ? 1 : 0));
        _game.Host.Core.GetSystem<AudioSystem>().Output = _sounds;
        return _game;
    }

    private GameFeel Feel => _game!.Host.Core.GetSystem<GameFeel>();

    /// <summary>
    /// Looks up the clip's name in the game's own sound bank, so the tests contain no clip names.
    /// </summary>
    private int Count(FeelSound sound) => _sounds.CountOf(Feel.Sounds[sound].name);

    [Theory]
    [InlineData("SettingBtn")]
    [InlineData("ShopBtn")]
    [InlineData("StartPanel")]
    public void APress_OnAnyButton_SoundsOnce(string path)
    {
        var game = Launch();

        game.Click(Begin, path);

        Assert.Equal(1, Count(FeelSound.Press));
    }

    [Fact]
    public void AButtonThatIsNotInteractable_StaysSilent()
    {
        var game = Launch();
        game.Find<Button>(Begin, "ShopBtn").interactable = false;

        game.Click(Begin, "ShopBtn");

        Assert.Equal(0, Count(FeelSound.Press));
    }

    [Fact]
    public void TheSoundSwitch_ClicksWhenTurnedOn_AndIsSilentWhenTurnedOff()
    {
        var game = Launch();
        game.Click(Begin, "SettingBtn");
        game.Host.StepSeconds(0.4);
        // Removes the press of the settings button, leaving only the clicks on the switch to
        // count.
        _sounds.Clear();
        const string sound = "SettingBtn/Content/BG/Sound";

        game.Click(Begin, sound);
        Assert.False(GameData.SoundIsOn);
        // The press follows the setting as it stands after the click: switching off is silent,
        // switching on is heard. The count of 1 below is therefore the total of both clicks.
        Assert.Equal(0, Count(FeelSound.Press));

        game.Click(Begin, sound);
        Assert.True(GameData.SoundIsOn);
        Assert.Equal(1, Count(FeelSound.Press));
    }

    [Fact]
    public void AKey_PressesWithTheSameSoundAsThePointer()
    {
        var game = Launch();
        // R acts only during play, so the level is started first and the sound of that click is
        // then cleared.
        game.Click(Begin, "StartPanel");
        _sounds.Clear();

        game.Host.Input.TapKey(KeyCode.R);
        game.Host.Step();

        Assert.Equal(1, Count(FeelSound.Press));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACoinFlight_Whooshes_ThenTicksOncePerCoin_RisingToTheLast(bool soundOn)
    {
        var game = Launch(soundOn);
        var canvas = GameObject.Find("Canvas")!.transform;
        bool paid = false;
        var effect = MoneyEffectFactory.GetCoinRewardEffect(canvas);
        effect.Init(new System.Numerics.Vector3(100, 200, 0), new System.Numerics.Vector3(400, 900, 0), 20, 200f, () => paid = true);

        game.Host.StepSeconds(1.5);

        // Checked before the sound cases part, because the reward callback must run even when the
        // game is silent.
        Assert.True(paid);
        if (!soundOn)
        {
            Assert.Empty(_sounds.Played);
            return;
        }

        Assert.Equal(1, Count(FeelSound.CoinsFly));
        var ticks = _sounds.Played.Where(p => p.Clip == Feel.Sounds[FeelSound.CoinLand]).ToList();
        Assert.Equal(20, ticks.Count);
        for (int i = 1; i < ticks.Count; i++)
        {
            // Pitch has to rise strictly from coin to coin, whereas two coins may land in the same
            // frame, so frames only must not go backwards.
            Assert.True(ticks[i].Pitch > ticks[i - 1].Pitch);
            Assert.True(ticks[i].Frame >= ticks[i - 1].Frame);
        }

        // The first coin lands 0.3 s + 0.4 s after the spring, so ticks never come with the whoosh.
        var whoosh = _sounds.Played.Single(p => p.Clip == Feel.Sounds[FeelSound.CoinsFly]);
        Assert.True(ticks[0].Frame - whoosh.Frame >= 40);
    }
}
