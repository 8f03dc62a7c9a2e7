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
        var pose = Make.Empty("Pose", hand.transform, Vector3.Zero).transform;
        pose.localEulerAngles = new Vector3(-30f, 0f, -14f);
        pose.localScale = new Vector3(1.35f);

        // Unlit white with an ink outline, as the screens draw their hand, so it reads whatever the light.
        var skin = LevelMaterials.Glow(LevelPalette.Hint);
        var ink = LevelMaterials.Glow(Color.FromHex("#5D6690"));
        var cuff = LevelMaterials.Glow(LevelColors.Named("sky"));
        HandPart(pose, "Finger", skin, ink, new Vector3(0f, 0.02f, 0f), new Vector3(0.11f, 0.34f, 0.11f), 0f);
        HandPart(pose, "Palm", skin, ink, new Vector3(0.06f, 0.3f, -0.02f), new Vector3(0.3f, 0.28f, 0.14f), 0f);
        HandPart(pose, "Thumb", skin, ink, new Vector3(-0.12f, 0.3f, 0.02f), new Vector3(0.09f, 0.2f, 0.09f), 35f);
        HandPart(pose, "Cuff", cuff, ink, new Vector3(0.06f, 0.5f, -0.02f), new Vector3(0.34f, 0.13f, 0.18f), 0f);
        Make.Visual(hand.transform, "Touch", LevelMeshes.Disc, LevelMaterials.Glow(LevelColors.Named("white")), new Vector3(0f, -HintHeight + 0.012f, 0f),
            new Vector3(0.34f, 0.004f, 0.34f), shadows: false);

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

    /// <summary>A box of the hand with a slightly larger ink box just behind it (away from the camera), which shows as an outline.</summary>
    private static void HandPart(Transform pose, string name, Material fill, Material ink, Vector3 at, Vector3 size, float roll)
    {
        var turn = new Vector3(0f, 0f, roll);
        Make.Visual(pose, name, LevelMeshes.Cube, fill, at, size, turn, shadows: false);
        Make.Visual(pose, name + " Outline", LevelMeshes.Cube, ink, at + new Vector3(0f, -0.03f, -0.03f), size + new Vector3(0.035f), turn);
    }
}
