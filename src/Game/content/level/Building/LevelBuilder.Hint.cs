using System.Numerics;
using FoldRoad.Engine;
using FoldRoad.Engine.Tweening;

namespace FoldRoad.Game.Levels;

// The swipe hint: a white hand over the flap that sweeps from the flap toward the tile it folds
// onto, again and again (a looping TweenAnimation), until the flap first turns.
public sealed partial class LevelBuilder
{
    private const float HintHeight = 0.55f;
    private const float HintTravel = 1.7f;

    private void BuildHint(FlapData data)
    {
        var own = LevelGeometry.CellCentre(data.Column, data.Row);
        var target = LevelGeometry.CellCentre(data.Target.Column, data.Target.Row);
        var along = Vector3.Normalize(target - own);
        var root = new GameObject("Fold Hint");
        root.transform.SetPositionAndRotation(own + new Vector3(0f, HintHeight, 0f) - (along * 0.35f), EulerAngles.LookRotation(along, Vector3.UnitY));
        root.AddComponent<FoldHint>().flap = _flaps[data.Id];

        var hand = Make.Empty("Hand", root.transform, Vector3.Zero);
        var white = LevelMaterials.Glow(LevelPalette.Hint);
        var shade = LevelMaterials.Glow(Color.FromHex("#E4E7F2"));
        var h = hand.transform;
        // The hand points its finger down at the paper, palm back toward the player.
        Make.Visual(h, "Palm", LevelMeshes.Cube, white, new Vector3(0f, 0.16f, -0.1f), new Vector3(0.26f, 0.3f, 0.1f), new Vector3(-20f, 0f, 0f));
        Make.Visual(h, "Finger", LevelMeshes.Cube, white, new Vector3(0f, -0.06f, 0f), new Vector3(0.08f, 0.26f, 0.08f), new Vector3(-20f, 0f, 0f));
        Make.Visual(h, "Thumb", LevelMeshes.Cube, shade, new Vector3(0.15f, 0.1f, -0.06f), new Vector3(0.07f, 0.18f, 0.07f), new Vector3(-20f, 0f, -35f));
        Make.Visual(h, "Knuckles", LevelMeshes.Cube, shade, new Vector3(-0.04f, 0.02f, -0.07f), new Vector3(0.16f, 0.1f, 0.08f), new Vector3(-20f, 0f, 0f));
        Make.Visual(h, "Touch", LevelMeshes.Disc, LevelMaterials.Glow(Color.FromHex("#FFFFFF")), new Vector3(0f, -HintHeight + 0.02f, 0.05f), new Vector3(0.3f, 0.005f, 0.3f), shadows: false);

        var sweep = hand.AddComponent<TweenAnimation>();
        sweep.AType = AniType.Move;
        sweep.Local = true;
        sweep.AniPos = new Vector3(0f, 0f, HintTravel);
        sweep.Duration = 1.1f;
        sweep.AniEase = Ease.InOutSine;
        sweep.Loop = true;
        sweep.PlayWithRecover = true;
        sweep.AutoPlay = true;
    }
}
