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

        // The hand faces the camera whichever way the flap folds; only its sweep follows the fold.
        var root = new GameObject("Fold Hint");
        root.transform.position = own + new Vector3(0f, HintHeight, 0f) - (along * 0.4f);
        root.AddComponent<FoldHint>().flap = _flaps[data.Id];

        var hand = Make.Empty("Hand", root.transform, Vector3.Zero);
        var skin = LevelMaterials.Plastic(LevelPalette.Hint);
        var cuff = LevelMaterials.Plastic(LevelColors.Named("sky"));
        var h = Make.Empty("Pose", hand.transform, Vector3.Zero).transform;
        h.localEulerAngles = new Vector3(-35f, 0f, -12f);
        Make.Visual(h, "Finger", LevelMeshes.Cube, skin, new Vector3(0f, 0.02f, 0f), new Vector3(0.11f, 0.34f, 0.11f));
        Make.Visual(h, "Palm", LevelMeshes.Cube, skin, new Vector3(0.06f, 0.3f, -0.02f), new Vector3(0.3f, 0.28f, 0.14f));
        Make.Visual(h, "Knuckles", LevelMeshes.Cube, skin, new Vector3(0.1f, 0.17f, 0.02f), new Vector3(0.2f, 0.1f, 0.12f));
        Make.Visual(h, "Thumb", LevelMeshes.Cube, skin, new Vector3(-0.12f, 0.3f, 0.02f), new Vector3(0.09f, 0.2f, 0.09f), new Vector3(0f, 0f, 35f));
        Make.Visual(h, "Cuff", LevelMeshes.Cube, cuff, new Vector3(0.06f, 0.5f, -0.02f), new Vector3(0.34f, 0.13f, 0.18f));
        Make.Visual(hand.transform, "Touch", LevelMeshes.Disc, LevelMaterials.Glow(LevelColors.Named("white")), new Vector3(0f, -HintHeight + 0.012f, 0f),
            new Vector3(0.32f, 0.004f, 0.32f), shadows: false);

        var sweep = hand.AddComponent<TweenAnimation>();
        sweep.AType = AniType.Move;
        sweep.Local = true;
        sweep.AniPos = along * HintTravel;
        sweep.Duration = 1.1f;
        sweep.AniEase = Ease.InOutSine;
        sweep.Loop = true;
        sweep.PlayWithRecover = true;
        sweep.AutoPlay = true;
    }
}
