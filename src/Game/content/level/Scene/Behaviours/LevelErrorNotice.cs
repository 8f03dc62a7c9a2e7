using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>On the screen of a board that could not be built: a press (or Enter, Space, pad A) skips to the next level.</summary>
public sealed class LevelErrorNotice : Behaviour
{
    private bool _leaving;

    protected override void Update()
    {
        bool goOn = Input.GetMouseButtonDown(0) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)
            || Input.GetKeyDown(KeyCode.Space) || Input.GetPadButtonDown(GamepadButton.South);
        if (_leaving || !goOn)
        {
            return;
        }

        _leaving = true;
        GameData.RaiseLevel();
        SceneManager.LoadScene(LevelSceneNames.ForLevel(GameData.CurGameLevel));
    }
}
