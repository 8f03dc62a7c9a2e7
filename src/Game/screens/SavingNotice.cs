using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// Tells the player, once per run on the start screen, that progress cannot be saved on this
/// computer: the stored settings could not be opened and last only until the game closes (the
/// error line in the log says why). A tap on the banner or a few seconds hide it.
/// </summary>
public class SavingNotice : Behaviour
{
    public const string Message = "Progress can't be saved on this computer. It is kept until you close the game.";

    private const float ShowSeconds = 6f;

    private static bool s_told;

    /// <summary>The banner, hidden in the template.</summary>
    public GameObject? banner;

    /// <summary>What the banner shows in place of (the hint), hidden while it shows.</summary>
    public GameObject? stepsAside;

    static SavingNotice()
    {
        GameStatics.OnReset(static () => s_told = false);
    }

    /// <summary>Whether the player has been told in this run.</summary>
    public static bool Told => s_told;

    protected override void Start()
    {
        bool show = !s_told && EngineCore.CurrentOrNull?.SettingsAreTemporary == true;
        banner?.SetActive(show);
        if (show)
        {
            stepsAside?.SetActive(false);
            s_told = true;
            StartCoroutine(HideLater());
        }
    }

    public void Hide()
    {
        banner?.SetActive(false);
        stepsAside?.SetActive(true);
    }

    private IEnumerator<object?> HideLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        Hide();
    }
}
