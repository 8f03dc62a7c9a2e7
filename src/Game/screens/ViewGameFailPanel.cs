using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;
using FoldRoad.Engine.UI;
using SorvoView;

namespace FoldRoad.Game;

/// <summary>
/// The level-failed screen: retry loads the same level again and reports a restart; skip raises
/// the stored level and loads the next one, free and unreported. The opening leaves the skip
/// button at scale 0; the template decides when it shows.
/// An element missing from the template (the binding reports it) is left out; the rest works.
/// </summary>
public class ViewGameFailPanel : SV_AbstractModule
{
    private const float TitleDuration = 0.3f;
    private const float RetryDuration = 0.3f;

    private static readonly WaitForSeconds s_titleWait = new(0.4f);

    [BindUIPath("Title")] private RectTransform? mTitle = null;
    [BindUIPath("SkipBtn")] private Button? mSkipBtn = null;
    [BindUIPath("RetryBtn")] private Button? mRetryBtn = null;

    public override void OnInitView()
    {
        mSkipBtn?.onClick.AddListener(OnClickSkipBtn);
        mRetryBtn?.onClick.AddListener(OnClickRetryBtn);
    }

    public override void OnOpenView(Dictionary<string, SV_ViewData> parameters)
    {
        StartCoroutine(SequenceOpenUI());
    }

    private void OnClickSkipBtn()
    {
        GameData.RaiseLevel();
        GameManager.Instance?.LoadSceneByLevel();
    }

    private void OnClickRetryBtn()
    {
        GameManager.Instance?.LoadSceneByLevel();
        ZarvoSDKManager.Instance?.OnAnalyticLevelRestart();
    }

    private IEnumerator<object?> SequenceOpenUI()
    {
        mTitle?.localScale = Vector3.Zero;
        mSkipBtn?.transform.localScale = Vector3.Zero;
        mRetryBtn?.transform.localScale = Vector3.Zero;
        mTitle?.TweenScale(1f, TitleDuration);
        yield return s_titleWait;
        mRetryBtn?.transform.TweenScale(1f, RetryDuration).SetEase(Ease.OutBack);
    }
}
