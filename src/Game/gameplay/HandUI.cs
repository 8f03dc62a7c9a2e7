using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>
/// Shows which hand picture the recording overlay draws: the open hand (first child) while
/// nothing is pressed, the pressing hand (second child) while the pointer is held and for a
/// short while after the release, so that quick taps stay visible in a video.
/// </summary>
public class HandUI : Behaviour
{
    /// <summary>The open-hand picture; taken from the first child at start.</summary>
    public Transform? hand0;

    /// <summary>The pressing-hand picture; taken from the second child at start.</summary>
    public Transform? hand1;

    private float mCurCountTime;
    private readonly float mCD = 0.1f;

    protected override void Start()
    {
        hand0 = transform.GetChild(0);
        hand1 = transform.GetChild(1);
    }

    protected override void Update()
    {
        if (Input.GetMouseButton(0))
        {
            mCurCountTime = mCD;
        }

        mCurCountTime -= Time.deltaTime;
        bool open = mCurCountTime < 0f;
        hand0!.gameObject.SetActive(open);
        hand1!.gameObject.SetActive(!open);
    }
}
