namespace FoldRoad.Game.Hardening;

/// <summary>Where a plan's gestures go: the headless game's input, or a pointer a window host samples.</summary>
public interface IPlanPointer
{
    void Down(float x, float y);

    void MoveTo(float x, float y);

    void Up();
}
