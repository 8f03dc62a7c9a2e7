using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>On the screen of a board that could not be built: a press skips to the next level.</summary>
public sealed class LevelErrorNotice : Behaviour
{
    private bool _leaving;

    protected override void Update()
    {
        if (_leaving || !Input.GetMouseButtonDown(0))
        {
            return;
        }

        _leaving = true;
        GameData.RaiseLevel();
        SceneManager.LoadScene(LevelSceneNames.ForLevel(GameData.CurGameLevel));
    }
}
