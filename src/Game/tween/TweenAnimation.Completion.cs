using FoldRoad.Engine;
using FoldRoad.Engine.UI;

namespace FoldRoad.Game;

// What follows a leg, and the way back to the born state.
public partial class TweenAnimation
{
    /// <summary>Puts the target back into the state it had at creation (the particle start colour excepted).</summary>
    internal void Recover()
    {
        var target = TargetOrSelf();
        if (Local)
        {
            target.localPosition = m_BornPos;
            target.localRotation = EulerAngles.ToQuaternion(m_BornEule);
        }
        else
        {
            target.position = m_BornPos;
            target.rotation = EulerAngles.ToQuaternion(m_BornEule);
        }

        target.localScale = m_BornScale;
        if (target.GetComponent<Graphic>() is { } graphic)
        {
            graphic.color = m_BornColor;
        }
        else if (target.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.color = m_BornColor;
        }

        if (target.GetComponent<Light>() is { } light)
        {
            light.intensity = m_BornIntensity;
        }

        if (target.GetComponent<MeshRenderer>() is { } renderer)
        {
            RecoverMeshOffset(renderer);
        }

        if (AType == AniType.FillAmount && target.GetComponent<Image>() is { } image)
        {
            image.fillAmount = m_BornFillAmount;
        }
    }

    // Writes through the renderer's own material only when a value differs, so a renderer that
    // never scrolled keeps sharing its material.
    private void RecoverMeshOffset(MeshRenderer renderer)
    {
        var shared = renderer.material;
        if (shared is null)
        {
            return;
        }

        bool writeX = shared.HasProperty(SpeedX) && shared.GetFloat(SpeedX) != m_BornMeshOffest.X;
        bool writeY = shared.HasProperty(SpeedY) && shared.GetFloat(SpeedY) != m_BornMeshOffest.Y;
        if (!writeX && !writeY)
        {
            return;
        }

        var own = renderer.OwnMaterial!;
        if (writeX)
        {
            own.SetFloat(SpeedX, m_BornMeshOffest.X);
        }

        if (writeY)
        {
            own.SetFloat(SpeedY, m_BornMeshOffest.Y);
        }
    }

    private void OnOneShotLegEnd()
    {
        // The target owns the tween; this component may have gone before it.
        if (IsDestroyed)
        {
            return;
        }

        FinishEvent.Invoke();
        if (m_bSymmetry)
        {
            // The return leg starts at once; its own end runs all of this again.
            m_bSymmetry = false;
            Forward = !Forward;
            PlayAnimation();
            return;
        }

        if (EngineObject.IsNullOrDestroyed(DTObject))
        {
            return;
        }

        switch (DType)
        {
            case DelegateType.ActiveOtherAni:
                PlayOtherAnimation();
                break;
            case DelegateType.SendMessage:
                SendFinishMessage();
                break;
            case DelegateType.Both:
                SendFinishMessage();
                PlayOtherAnimation();
                break;
        }
    }

    private void OnLoopLegEnd()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (Symmetry)
        {
            Forward = !Forward;
        }

        if (PlayWithRecover)
        {
            Recover();
        }

        PlayAnimation();
    }

    private void SendFinishMessage()
    {
        if (gameObject.activeSelf && DTObject!.activeSelf && !string.IsNullOrEmpty(DTMes))
        {
            DTObject.SendMessage(DTMes);
        }
    }

    private void PlayOtherAnimation()
    {
        if (!EngineObject.IsNullOrDestroyed(DTAnimation))
        {
            DTAnimation!.Play(true);
        }
    }
}
