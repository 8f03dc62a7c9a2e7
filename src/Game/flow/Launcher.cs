using FoldRoad.Engine;

namespace FoldRoad.Game;

/// <summary>Sits in the first scene and goes straight on to the level scene of the stored level.</summary>
public class Launcher : Behaviour
{
    protected override void Start()
    {
        SceneManager.LoadScene(LevelSceneNames.ForLevel(GameData.CurGameLevel));
    }
}
