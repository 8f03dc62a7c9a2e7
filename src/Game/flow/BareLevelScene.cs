using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

/// <summary>
/// A level scene with only what the level flow needs: the UI root "Canvas", the game manager
/// and a main camera. Stands in for a level until its content is built from level data.
/// </summary>
public static class BareLevelScene
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.localPosition = new Vector3(0f, 10f, -10f);
        camera.transform.LookAt(Vector3.Zero);
        camera.AddComponent<Camera>();
        UIBuild.Canvas("Canvas");
        new GameObject("GameManager").AddComponent<GameManager>();
    }
}
