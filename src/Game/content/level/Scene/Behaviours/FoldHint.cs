using FoldRoad.Engine;

namespace FoldRoad.Game.Levels;

/// <summary>Shows the swipe hint over a flap until that flap is first folded, then puts it away for good.</summary>
public sealed class FoldHint : Behaviour
{
    public FoldPaper? flap;

    private Action<FoldPaper, bool>? _onTurn;

    protected override void Start()
    {
        if (flap is null)
        {
            return;
        }

        _onTurn = OnTurn;
        flap.TurnChanged += _onTurn;
    }

    protected override void OnDestroy()
    {
        if (flap is not null && _onTurn is not null)
        {
            flap.TurnChanged -= _onTurn;
        }
    }

    private void OnTurn(FoldPaper paper, bool started)
    {
        if (started)
        {
            gameObject.SetActive(false);
        }
    }
}
