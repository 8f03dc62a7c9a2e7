using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Storage;
using FoldRoad.Engine.Tweening;
using FoldRoad.Game.Sdk;

namespace FoldRoad.Game;

/// <summary>
/// The short privacy notice behind the settings panel's privacy button: what the game keeps and
/// where. The template wires the button to <see cref="Show"/> and the notice's own button to <see cref="Hide"/>.
/// </summary>
public class PrivacyNotice : Behaviour
{
    private const float PopSeconds = 0.25f;

    /// <summary>The card that pops in; the whole object is the notice with its shade.</summary>
    public Transform? card;

    /// <summary>The notice's text, naming the analytics file of this computer's user.</summary>
    public static string NoticeText(string analyticsFile) =>
        "Your progress is kept on this computer only.\n\n" +
        "Game events (level started, won, lost) are written to a local file and nothing is sent anywhere:\n" +
        analyticsFile;

    /// <summary>The analytics file the publisher bridge writes by default, in the user's state folder.</summary>
    public static string AnalyticsFilePath() =>
        Path.Combine(UserFolders.GetStateFolder(GameSetup.AppName), JsonLinesFileSink.FileName);

    public void Show()
    {
        gameObject.SetActive(true);
        if (card is not null)
        {
            card.localScale = new Vector3(0.8f, 0.8f, 1f);
            card.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
        }
    }

    public void Hide()
    {
        gameObject.SetActive(false);
    }
}
