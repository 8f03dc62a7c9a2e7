using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// Sits on the recording overlay's canvas: keeps the hand at the pointer, in canvas units (the
/// hand's rectangle is anchored at the canvas's lower-left corner), and lets Space toggle the
/// hand and J the level-jump field. Touches nothing of the game.
/// </summary>
public class CanvasControl : Behaviour
{
    public HandUI? handUI;

    public InputField? jumpLevelUI;

    private RectTransform? mHandRT;
    private RectTransform? mCanvasRT;
    private float mXScale;
    private float mYScale;

    protected override void Start()
    {
        mHandRT = handUI?.transform as RectTransform;
        mCanvasRT = transform as RectTransform;

        // The screen size of this moment; later resizes are not followed.
        var size = mCanvasRT?.rect.size ?? Vector2.Zero;
        mXScale = Screen.width > 0 ? size.X / Screen.width : 1f;
        mYScale = Screen.height > 0 ? size.Y / Screen.height : 1f;

        jumpLevelUI?.onEndEdit.AddListener(OnJumpLevelEdited);
    }

    protected override void Update()
    {
        if (mHandRT is not null)
        {
            var pointer = Input.mousePosition;
            mHandRT.anchoredPosition = new Vector2(pointer.X * mXScale, pointer.Y * mYScale);
        }

        if (Input.GetKeyDown(KeyCode.Space) && handUI is not null)
        {
            handUI.gameObject.SetActive(!handUI.gameObject.activeSelf);
        }

        if (Input.GetKeyDown(KeyCode.J) && jumpLevelUI is not null)
        {
            jumpLevelUI.gameObject.SetActive(!jumpLevelUI.gameObject.activeSelf);
        }
    }

    // The field is there to be filled in on camera; what a level jump should do is not decided.
    private static void OnJumpLevelEdited(string text)
    {
    }
}
