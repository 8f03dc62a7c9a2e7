/*
 * Runs the store's random unlock and checks its sounds against the highlight on the page, frame by
 * frame. Open prepares a store game whose audio goes to the recorder, Roll taps the unlock and
 * notes the frames in which the selection changed, and Plays filters the recorder by sound.
 * Comparing the two frame lists ties each tick to a move. The last test covers Escape, which is
 * ignored during the roll and closes the store after it.
 */
using FoldRoad.Engine;
using FoldRoad.Game.Feel;
using FoldRoad.Game.Tests.Store;
using FoldRoad.Game.Tests.Support;

namespace FoldRoad.Game.Tests.Feel;

/// <summary>The store's roll heard, and the store closed by Escape.</summary>
public sealed class StoreFeelTests : GameTestBase
{
    private const string UnlockButton = "Main/BG/RandomUnlockBtn";

    private readonly RecordingAudioOutput _sounds = new();

    /// <summary>
    /// The recorder is attached before the store opens and cleared afterwards, so the tests see
    /// only sounds made from then on.
    /// </summary>
    private StoreGame Open(bool soundOn = true)
    {
        var game = new StoreGame(money: 500, arrange: s => s.SetInt("SoundIsOn", soundOn ? 1 : 0), seed: 3);
        game.Host.Core.GetSystem<GameFeel>();
        game.Host.Core.GetSystem<AudioSystem>().Output = _sounds;
        game.OpenStore();
        _sounds.Clear();
        return game;
    }

    private static GameFeel Feel(StoreGame game) => game.Host.Core.GetSystem<GameFeel>();

    /// <summary>
    /// Sounds are told apart by clip identity, which works because the game's bank returns the same
    /// clip for a sound each time.
    /// </summary>
    private List<PlayedSound> Plays(StoreGame game, FeelSound sound)
        => _sounds.Played.Where(p => p.Clip == Feel(game).Sounds[sound]).ToList();

    /// <summary>Taps the unlock and runs the roll to its end; the frames in which the highlight moved.</summary>
    private static List<int> Roll(StoreGame game)
    {
        var moves = new List<int>();
        var shown = game.Page.SelectedItem;
        game.Tap(UnlockButton);
        // The page must lock within the tap itself; otherwise the loop below would end before the
        // roll began.
        Assert.False(game.Page.CanControl);
        while (true)
        {
            // The move is looked for before the exit test, so one that arrives in the frame that
            // gives control back, such as the win, is still noted.
            if (!ReferenceEquals(game.Page.SelectedItem, shown))
            {
                moves.Add(game.Host.Core.Time.FrameCount);
                shown = game.Page.SelectedItem;
            }

            if (game.Page.CanControl)
            {
                break;
            }

            game.Host.Step();
        }

        game.Host.Step(2);
        return moves;
    }

    [Fact]
    public void TheRoll_TicksWithEveryMoveOfTheHighlight_SlowerAndLower_ThenUnlocksOnce()
    {
        using var game = Open();

        var moves = Roll(game);

        var ticks = Plays(game, FeelSound.RollTick);
        var unlock = Assert.Single(Plays(game, FeelSound.Unlock));
        Assert.True(moves.Count >= 6, $"only {moves.Count} highlight steps");
        // The last move is the win: it sounds as the unlock, not as one more tick.
        Assert.Equal(moves.Take(moves.Count - 1), ticks.Select(t => t.Frame));
        Assert.Equal(moves[^1], unlock.Frame);

        for (int i = 1; i < ticks.Count; i++)
        {
            // Neighbouring ticks may share a pitch; only the fall from first to last must be real.
            Assert.True(ticks[i].Pitch <= ticks[i - 1].Pitch, $"tick {i} rose in pitch");
        }

        Assert.True(ticks[^1].Pitch < ticks[0].Pitch);
        // Slowing is judged by the last gap against the first, so at least three ticks are needed
        // to mean anything.
        Assert.True(ticks[^1].Frame - ticks[^2].Frame > ticks[1].Frame - ticks[0].Frame, "the ticks slow down");
    }

    [Fact]
    public void TheRoll_IsSilent_WhileSoundIsOff()
    {
        using var game = Open(soundOn: false);

        Roll(game);

        Assert.Empty(_sounds.Played);
    }

    [Fact]
    public void Escape_DuringTheRoll_DoesNothing_AndAfterItClosesTheStoreLikeItsCloseButton()
    {
        using var game = Open();
        game.Tap(UnlockButton);
        game.Host.Input.TapKey(KeyCode.Escape);
        game.Host.Step();
        Assert.False(game.Page.CanControl);
        Assert.True(game.StoreIsLive);
        // Still at its shown height, to three decimals: the key press started no slide.
        Assert.Equal(ViewStorePanel.ShownY, game.MainY, 3);

        game.Host.StepUntil(() => game.Page.CanControl);
        game.Host.Input.TapKey(KeyCode.Escape);
        game.Host.Step(3);
        Assert.True(game.MainY < ViewStorePanel.ShownY, $"the panel stands at {game.MainY}");
        // Waits out the slide, because the store stays live until the panel has gone.
        game.Host.StepSeconds(ViewStorePanel.SlideDuration + 0.1);

        Assert.False(game.StoreIsLive);
        Assert.NotNull(game.UI.GetViewModule<ViewBeginPanel>(UIPanel.BeginPanel));
        // 500 - 150 = 350: one roll was paid for, and Escape neither refunded nor charged
        // anything.
        Assert.Equal(350, game.Money);
    }
}
